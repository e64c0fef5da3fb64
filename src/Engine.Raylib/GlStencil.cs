/*
 * Calls GL's stencil, clear and colour-mask functions through unmanaged function pointers. TryLoad
 * finds raylib's native library, and the constructor resolves each pointer through Load, so an
 * instance exists only when all of them were found. QuadRenderer holds it: masks are written into
 * the stencil first, then StencilFunc compares later quads against them.
 */
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// The few GL stencil calls raylib does not wrap, taken from the GL pointers raylib itself loaded.
/// Every call must sit between batch flushes.
/// </summary>
internal sealed unsafe class GlStencil
{
    public const uint StencilTest = 0x0B90;
    public const uint StencilBufferBit = 0x0400;
    public const uint Always = 0x0207;
    public const uint Equal = 0x0202;
    public const uint Keep = 0x1E00;
    public const uint Replace = 0x1E01;

    private readonly delegate* unmanaged<uint, void> _enable;
    private readonly delegate* unmanaged<uint, void> _disable;
    private readonly delegate* unmanaged<uint, void> _clear;
    private readonly delegate* unmanaged<int, void> _clearStencil;
    private readonly delegate* unmanaged<uint, int, uint, void> _stencilFunc;
    private readonly delegate* unmanaged<uint, uint, uint, void> _stencilOp;
    private readonly delegate* unmanaged<uint, void> _stencilMask;
    private readonly delegate* unmanaged<byte, byte, byte, byte, void> _colorMask;

    private GlStencil(IntPtr library)
    {
        _enable = (delegate* unmanaged<uint, void>)Load(library, "glad_glEnable");
        _disable = (delegate* unmanaged<uint, void>)Load(library, "glad_glDisable");
        _clear = (delegate* unmanaged<uint, void>)Load(library, "glad_glClear");
        _clearStencil = (delegate* unmanaged<int, void>)Load(library, "glad_glClearStencil");
        _stencilFunc = (delegate* unmanaged<uint, int, uint, void>)Load(library, "glad_glStencilFunc");
        _stencilOp = (delegate* unmanaged<uint, uint, uint, void>)Load(library, "glad_glStencilOp");
        _stencilMask = (delegate* unmanaged<uint, void>)Load(library, "glad_glStencilMask");
        _colorMask = (delegate* unmanaged<byte, byte, byte, byte, void>)Load(library, "glad_glColorMask");
    }

    /// <summary>Null when raylib's library does not expose its GL pointers (masked sprites are then hidden).</summary>
    public static GlStencil? TryLoad()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library))
            return null;
        // A missing export and an export that is still null both arrive here as
        // EntryPointNotFoundException, so one catch turns either into a null result.
        try
        {
            return new GlStencil(library);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void Enable(uint capability) => _enable(capability);

    public void Disable(uint capability) => _disable(capability);

    public void ClearStencil()
    {
        // The clear obeys the current stencil write mask, so StencilMask(0xFF) has to come before
        // this; under a mask of 0 the old values would stay.
        _clearStencil(0);
        _clear(StencilBufferBit);
    }

    /// <summary>
    /// The 0xFF compares the low eight bits: with Equal and a reference of 1, only pixels whose
    /// stencil holds 1 pass.
    /// </summary>
    public void StencilFunc(uint func, int reference) => _stencilFunc(func, reference, 0xFF);

    public void StencilOp(uint fail, uint depthFail, uint pass) => _stencilOp(fail, depthFail, pass);

    public void StencilMask(uint mask) => _stencilMask(mask);

    public void ColorMask(bool write)
    {
        var on = write ? (byte)1 : (byte)0;
        _colorMask(on, on, on, on);
    }

    private static IntPtr Load(IntPtr library, string name)
    {
        var slot = NativeLibrary.GetExport(library, name);
        // The export is a variable holding the function's address, not the function itself, hence
        // the extra read. It stays null until raylib has loaded GL, so the window must be open
        // before TryLoad.
        var function = *(IntPtr*)slot;
        if (function == IntPtr.Zero)
            throw new EntryPointNotFoundException(name);
        return function;
    }
}

// Temporary stand-ins for engine APIs that are being built elsewhere; deleted when they land.
using System.Numerics;

namespace Engine.Rendering
{
    public readonly record struct Color(float R, float G, float B, float A)
    {
        public static Color White => new(1, 1, 1, 1);

        /// <summary>
        /// Returns a changed copy and leaves this value alone: White.WithAlpha(0.5f) gives (1, 1,
        /// 1, 0.5).
        /// </summary>
        public Color WithAlpha(float a) => this with { A = a };
    }

    public sealed class PixelImage
    {
        public PixelImage(int width, int height)
        {
            Width = width;
            Height = height;
        }

        public int Width { get; }

        public int Height { get; }
    }

    public sealed class Texture
    {
        public int Width { get; init; }

        public int Height { get; init; }

        /// <summary>
        /// Takes over the image's width and height only.
        /// </summary>
        public static Texture FromImage(PixelImage image, string name) => new() { Width = image.Width, Height = image.Height };
    }

    public sealed class Sprite
    {
        public string Name { get; init; } = "";

        public Bounds2D Bounds { get; init; }

        /// <summary>
        /// Size in units is pixels divided by pixelsPerUnit, so a 200 × 100 texture at the default
        /// 100 gives (2, 1). pixelsPerUnit must not be zero, as the float division would yield
        /// infinities instead of throwing.
        /// </summary>
        public static Sprite Create(Texture texture, float pixelsPerUnit = 100, Vector2? pivot = null) =>
            new() { Bounds = new Bounds2D(Vector2.Zero, new Vector2(texture.Width, texture.Height) / pixelsPerUnit) };
    }

    public enum SpriteMaskInteraction
    {
        /// <summary>
        /// First, hence zero, so a new SpriteRenderer starts with it.
        /// </summary>
        None,
        VisibleInsideMask,
    }

    public sealed class SpriteRenderer : Component
    {
        public Sprite? Sprite { get; set; }

        /// <summary>
        /// Set explicitly because a default Color has all four channels at zero, alpha included.
        /// </summary>
        public Color Color { get; set; } = Color.White;

        public bool FlipX { get; set; }

        public int SortingOrder { get; set; }

        public SpriteMaskInteraction MaskInteraction { get; set; }

        public Bounds2D Bounds => default;
    }

    public sealed class SpriteMask : Component
    {
        public Sprite? Sprite { get; set; }

        public float AlphaCutoff { get; set; } = 0.5f;
    }
}

namespace Engine.Effects
{
    public sealed class ParticleEffect : Component
    {
        /// <summary>
        /// Changes only through Play and Stop; the passing of Duration does not reset it.
        /// </summary>
        public bool IsPlaying { get; private set; }

        public float Duration => 1;

        public void Play() => IsPlaying = true;

        public void Stop() => IsPlaying = false;
    }
}

namespace Engine.Audio
{
    public sealed class AudioClip
    {
        public AudioClip(string name, float[] samples, int sampleRate) => Name = name;

        public string Name { get; }

        public float Length => 0;
    }

    public sealed class AudioSource : Component
    {
        public AudioClip? Clip { get; set; }

        public float Volume { get; set; } = 1;

        public bool Loop { get; set; }

        public bool PlayOnStart { get; set; }

        public void PlayOneShot(AudioClip clip, float volumeScale = 1)
        {
        }
    }
}

namespace Engine.UI
{
    public sealed class Joystick : Component
    {
        public Vector2 Direction { get; set; }

        /// <summary>
        /// Derived from Direction on each read, so setting Direction to (0.5, -1) makes this 0.5.
        /// </summary>
        public float Horizontal => Direction.X;

        public bool Snap { get; set; }
    }
}

namespace Engine.Animation
{
    public sealed class Animator : Component
    {
        /// <summary>
        /// Zero until the first CrossFade.
        /// </summary>
        public int CurrentStateHash { get; private set; }

        /// <summary>
        /// Case-sensitive. .NET seeds string hashes per process, so a value is good for comparison
        /// within one run only and must not be saved or hard-coded.
        /// </summary>
        public static int StringToHash(string name) => name.GetHashCode(StringComparison.Ordinal);

        /// <summary>
        /// The new state is current as soon as the call returns, whatever the transition length or
        /// layer.
        /// </summary>
        public void CrossFade(int stateHash, float normalizedTransition, int layer = 0) => CurrentStateHash = stateHash;
    }
}

using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>A clip's loaded sound and its aliases: one slot per overlapping play, each remembering its voice.</summary>
internal sealed class ClipSounds
{
    private const int MaxSlots = 6;

    private readonly List<Sound> _slots = new();
    private readonly List<int> _voices = new();
    private int _nextSteal;

    public ClipSounds(Sound sound)
    {
        if (!RL.IsSoundValid(sound))
            return;
        _slots.Add(sound);
        _voices.Add(0);
    }

    /// <summary>False for a sound that failed to load; such a clip never plays and is never aliased.</summary>
    public bool IsValid => _slots.Count > 0;

    public int SlotCount => _slots.Count;

    public Sound this[int slot] => _slots[slot];

    public int VoiceAt(int slot) => _voices[slot];

    /// <summary>A slot not playing, a new alias while the pool is small, else the one taken longest ago.</summary>
    public int TakeSlot(int voice)
    {
        var slot = FreeSlot();
        if (slot < 0 && _slots.Count < MaxSlots)
        {
            _slots.Add(RL.LoadSoundAlias(_slots[0]));
            _voices.Add(0);
            slot = _slots.Count - 1;
        }

        if (slot < 0)
        {
            slot = _nextSteal;
            _nextSteal = (_nextSteal + 1) % _slots.Count;
        }

        _voices[slot] = voice;
        return slot;
    }

    public void Unload()
    {
        for (var i = _slots.Count - 1; i > 0; i--)
            RL.UnloadSoundAlias(_slots[i]);
        if (_slots.Count > 0)
            RL.UnloadSound(_slots[0]);
        _slots.Clear();
        _voices.Clear();
    }

    private int FreeSlot()
    {
        for (var i = 0; i < _slots.Count; i++)
        {
            if (!RL.IsSoundPlaying(_slots[i]))
                return i;
        }

        return -1;
    }
}

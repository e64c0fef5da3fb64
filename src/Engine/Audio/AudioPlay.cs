namespace Engine.Audio;

/// <summary>One sound started on a recording output.</summary>
public readonly record struct AudioPlay(int Voice, AudioClip Clip, float Volume, bool Loop);

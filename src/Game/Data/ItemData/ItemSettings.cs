using System.Numerics;
using Engine.Audio;

namespace Data.ItemData;

/// <summary>A prop's collider, scale and interaction sound.</summary>
public readonly record struct ItemSettings
{
    public Vector2 ColliderSize { get; init; }

    public Vector2 ColliderCenter { get; init; }

    /// <summary>x and y of the prop sprite's local scale.</summary>
    public Vector2 ItemScale { get; init; }

    public AudioClip? InteractClip { get; init; }
}

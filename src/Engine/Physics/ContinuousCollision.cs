namespace Engine.Physics;

/// <summary>
/// Whether a body's contacts are swept between steps, so that fast motion cannot carry it through what it meets.
/// Sweeping is the dearest part of a step, and a contact is swept when either body asks; scenery never asks, and a
/// moving body asks only in the steps where it is fast, so bodies at rest or walking cost nothing. Triggers are never swept.
/// </summary>
public enum ContinuousCollision
{
    /// <summary>Never asks: its contacts are swept only where the other body asks.</summary>
    Off,

    /// <summary>Swept against everything it meets in each step where it moves farther than the world's sweep travel.</summary>
    WhenFast,
}

namespace Content;

/// <summary>
/// A throw is the finger's displacement over the last frame times the entry's drag force, so a drag force equal to
/// the game's frame rate lets a thrown prop or body part leave the finger at the finger's own speed.
/// </summary>
public static class DragForces
{
    public const float Thrown = 120f;
}

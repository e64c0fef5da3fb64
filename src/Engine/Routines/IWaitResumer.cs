namespace Engine.Routines;

/// <summary>
/// Called back when a wait it began is over, with the token it gave: a component that begins a wait every frame
/// keeps what each wait carries itself, without a routine per wait.
/// </summary>
public interface IWaitResumer
{
    void Resume(int token);
}

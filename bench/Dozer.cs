using Engine;
using Engine.Routines;

namespace Bench;

/// <summary>Keeps routines waiting for ever, each resuming now and then after a random scaled delay.</summary>
internal sealed class Dozer : Component
{
    public long Resumes { get; private set; }

    public async Routine Doze(float minSeconds, float maxSeconds)
    {
        while (this.Exists())
        {
            await Wait(Scene.Random.Range(minSeconds, maxSeconds));
            Resumes++;
        }
    }
}

using System.Numerics;
using Engine;

namespace Bench;

/// <summary>A per-frame step with a little real work: turns and bobs its object.</summary>
internal sealed class Spinner : Component, IUpdatable
{
    private float _phase;

    public void Update()
    {
        _phase += Scene.Time.DeltaTime;
        Transform.LocalPosition = new Vector3(MathF.Sin(_phase), Transform.LocalPosition.Y, 0f);
        Transform.LocalRotation = EulerAngles.FromZ(_phase * 90f);
    }
}

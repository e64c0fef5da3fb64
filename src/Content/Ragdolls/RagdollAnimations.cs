using Engine;
using Engine.Animation;
using Engine.Tweening;
using Ragdoll.Controller;

namespace Content.Ragdolls;

/// <summary>
/// The four states every ragdoll animator holds. Clips drive the arms' balance target angles, so a swing is the
/// arm turning itself under physics; facing +X ("AttackLeft") the front arm punches towards +X, facing -X
/// ("AttackRight") the back arm punches towards -X.
/// </summary>
public static class RagdollAnimations
{
    private const float PunchLength = 0.45f;
    private const float PunchOut = 0.12f;
    private const float PunchHold = 0.28f;
    private const float PunchAngle = 95f;
    private const float ForearmAngle = 90f;

    // one delegate for every curve, so cross-fades blend the same arm between two states
    private static readonly Action<RagdollBalance, float> _setTarget = SetTarget;

    public static AnimatorController Controller { get; } = Build();

    private static AnimatorController Build()
    {
        var controller = new AnimatorController("Ragdoll");
        controller.AddState("Idle", Idle());
        controller.AddState("Walk", Walk());
        controller.AddState("AttackLeft", Punch("AttackLeft", RagdollBody.FrontArm, RagdollBody.FrontForearm, 1f));
        controller.AddState("AttackRight", Punch("AttackRight", RagdollBody.BackArm, RagdollBody.BackForearm, -1f));
        return controller;
    }

    private static AnimationClip Idle() => new AnimationClip("Idle", 2f, loop: true)
        .AddCurve(RagdollBody.BackArm, Wave(2f, 0f, 5f), _setTarget)
        .AddCurve(RagdollBody.BackForearm, Wave(2f, 8f, 5f), _setTarget)
        .AddCurve(RagdollBody.FrontArm, Wave(2f, 0f, -5f), _setTarget)
        .AddCurve(RagdollBody.FrontForearm, Wave(2f, -8f, -5f), _setTarget);

    private static AnimationClip Walk() => new AnimationClip("Walk", 1f, loop: true)
        .AddCurve(RagdollBody.BackArm, Wave(1f, 25f, -25f), _setTarget)
        .AddCurve(RagdollBody.BackForearm, Wave(1f, 35f, -15f), _setTarget)
        .AddCurve(RagdollBody.FrontArm, Wave(1f, -25f, 25f), _setTarget)
        .AddCurve(RagdollBody.FrontForearm, Wave(1f, -15f, 35f), _setTarget);

    private static AnimationClip Punch(string name, string arm, string forearm, float side) => new AnimationClip(name, PunchLength)
        .AddCurve(arm, Swing(side * PunchAngle), _setTarget)
        .AddCurve(forearm, Swing(side * ForearmAngle), _setTarget)
        .AddEvent(0.02f, "AttackStart")
        .AddEvent(PunchLength - 0.01f, "AttackFinish");

    // rest, out, hold, back
    private static KeyframeCurve Swing(float angle) => new(
        new Keyframe(0f, 0f),
        new Keyframe(PunchOut, angle),
        new Keyframe(PunchHold, angle),
        new Keyframe(PunchLength, 0f));

    // from a to b at half the period and back
    private static KeyframeCurve Wave(float period, float a, float b) => new(
        new Keyframe(0f, a),
        new Keyframe(period * 0.5f, b),
        new Keyframe(period, a));

    private static void SetTarget(RagdollBalance balance, float degrees) => balance.targetRotation = degrees;
}

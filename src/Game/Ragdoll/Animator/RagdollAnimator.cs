using Engine;

namespace Ragdoll.Animator;

// inside the namespace, so that these win over the sibling namespaces of the same names
using Ragdoll.Attack;
using Ragdoll.Movement;
using Animator = Engine.Animation.Animator;

/// <summary>Cross-fades the ragdoll's animator to the state its attack and walking call for.</summary>
public sealed class RagdollAnimator : Component, IUpdatable
{
    private const float TransitionTime = 0.1f;

    private static readonly int Idle = Animator.StringToHash("Idle");
    private static readonly int Walk = Animator.StringToHash("Walk");
    private static readonly int AttackLeft = Animator.StringToHash("AttackLeft");
    private static readonly int AttackRight = Animator.StringToHash("AttackRight");

    private int _currentState;
    private Animator? _animator;
    private RagdollMovement? _ragdollMovement;
    private RagdollAttack? _ragdollAttack;

    public void Update() => UpdateState();

    /// <summary>Finds the animator, walking and attack beside it.</summary>
    protected override void OnCreate()
    {
        _animator = GetComponent<Animator>();
        _ragdollMovement = GetComponent<RagdollMovement>();
        _ragdollAttack = GetComponent<RagdollAttack>();
    }

    private void UpdateState()
    {
        var state = GetState();
        if (state == _currentState && !IsPlayedOutAttack(state))
            return;
        _animator?.CrossFade(state, TransitionTime, 0);
        _currentState = state;
    }

    // a swing that has ended while its flag is still or again raised starts over, whichever of attack and animator steps first
    private bool IsPlayedOutAttack(int state) => (state == AttackLeft || state == AttackRight) && _animator?.IsCurrentStateFinished == true;

    private int GetState()
    {
        if (_ragdollAttack?.IsAttackLeft == true)
            return AttackLeft;
        if (_ragdollAttack?.IsAttackRight == true)
            return AttackRight;
        return _ragdollMovement?.IsMove == true ? Walk : Idle;
    }
}

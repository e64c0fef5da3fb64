/*
 * Looks up the components of one ragdoll in its constructor and keeps them in get-only properties,
 * so a test reads them without repeating lookups on the root object.
 */
using Engine;
using Ragdoll.Attack;
using Ragdoll.Controller;
using Ragdoll.Health;
using Ragdoll.Movement;
using Tools.Ragdoll;

namespace Game.Tests.Ragdolls;

/// <summary>Handles on the components of one instantiated ragdoll.</summary>
public sealed class TestRagdoll
{
    public TestRagdoll(SceneObject root)
    {
        Root = root;
        // The null-forgiving mark only silences the compiler: a root without this component leaves
        // null here, and a test fails when it first uses it.
        Health = root.GetComponent<Health>()!;
        Controller = root.GetComponent<RagdollController>()!;
        Movement = root.GetComponent<RagdollMovement>()!;
        Attack = root.GetComponent<RagdollAttack>()!;
        Configurator = root.GetComponent<RagdollConfigurator>()!;
        Parts = root.GetComponentsInHierarchy<PartHealth>();
    }

    public SceneObject Root { get; }

    public Health Health { get; }

    public RagdollController Controller { get; }

    public RagdollMovement Movement { get; }

    public RagdollAttack Attack { get; }

    public RagdollConfigurator Configurator { get; }

    public List<PartHealth> Parts { get; }
}

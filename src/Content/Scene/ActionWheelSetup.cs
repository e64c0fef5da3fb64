namespace Content.Scenes;

/// <summary>The ragdoll and prop action wheels and the shooting controls, on the sandbox's interface.</summary>
internal static class ActionWheelSetup
{
    public static void Build(SandboxSceneParts parts)
    {
        RagdollWheelSetup.Build(parts.Interface.Root);
        PropWheelSetup.Build(parts.Interface.Root);
        ShootingControlsSetup.Build(parts.Interface.Root);
    }
}

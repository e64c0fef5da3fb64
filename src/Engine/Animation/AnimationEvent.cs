namespace Engine.Animation;

/// <summary>A call, at a time of a clip, of a parameterless method on the components of the animator's object.</summary>
public readonly record struct AnimationEvent(float Time, string MethodName);

namespace Content.Props;

/// <summary>Physics layer of the props: what the prop tools look for.</summary>
public static class PropLayers
{
    public const int Prop = 10;
}

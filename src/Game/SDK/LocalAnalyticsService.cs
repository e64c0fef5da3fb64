namespace SDK;

/// <summary>The desktop build's service: it remembers activations in memory and sends nothing anywhere.</summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    private readonly List<AnalyticsConfiguration> _activations = new();

    public IReadOnlyList<AnalyticsConfiguration> Activations => _activations;

    public void Activate(AnalyticsConfiguration configuration) => _activations.Add(configuration);
}

namespace SDK;

/// <summary>What the analytics service is activated with. Its text form never shows the key.</summary>
public sealed class AnalyticsConfiguration
{
    public AnalyticsConfiguration(string apiKey) => ApiKey = apiKey;

    public string ApiKey { get; }

    /// <summary>Whether the first activation on a device counts as an update of an earlier installation.</summary>
    public bool TreatFirstActivationAsUpdate { get; set; } = true;

    public override string ToString() => $"AnalyticsConfiguration(key hidden, treat first activation as update: {TreatFirstActivationAsUpdate})";
}

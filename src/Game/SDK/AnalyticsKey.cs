using System.Text.RegularExpressions;

namespace SDK;

/// <summary>The analytics API key setting: read from the environment, checked for its UUID form, never echoed.</summary>
public static partial class AnalyticsKey
{
    public const string VariableName = "SANDBOX_ANALYTICS_KEY";

    public static string? Read() => Environment.GetEnvironmentVariable(VariableName);

    /// <summary>Exactly 36 characters: the end anchor also refuses a trailing line break.</summary>
    public static bool IsWellFormed(string key) => UuidForm().IsMatch(key);

    [GeneratedRegex(@"^[0-9a-fA-F]{8}-[0-9a-fA-F]{4}-[0-9a-fA-F]{4}-[0-9a-fA-F]{4}-[0-9a-fA-F]{12}\z")]
    private static partial Regex UuidForm();
}

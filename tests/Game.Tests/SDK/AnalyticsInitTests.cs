/*
 * Checks how AnalyticsInit turns an environment variable into an activation of the analytics
 * service, or into one log line when the key is unusable. The tests go through the Activate
 * helper, which sets the variable and calls the code with a local service and a log that the
 * assertions then read. The variable belongs to the whole process, so its earlier value is saved
 * before a test and restored in Dispose.
 */
using Engine;
using SDK;

namespace Game.Tests.SDK;

public sealed class AnalyticsInitTests : IDisposable
{
    // Made up at run time so no key ever sits in the repository.
    private static readonly string _validKey = Guid.NewGuid().ToString();
    private readonly string? _previous = Environment.GetEnvironmentVariable(AnalyticsKey.VariableName);
    private readonly Log _log = new();
    private readonly LocalAnalyticsService _service = new();

    /// <summary>
    /// A previous value of null removes the variable again.
    /// </summary>
    public void Dispose() => Environment.SetEnvironmentVariable(AnalyticsKey.VariableName, _previous);

    [Fact]
    public void A_valid_key_activates_once_without_treating_the_first_activation_as_an_update()
    {
        Activate(_validKey);

        var activation = Assert.Single(_service.Activations);
        Assert.Equal(_validKey, activation.ApiKey);
        Assert.False(activation.TreatFirstActivationAsUpdate);
        AssertKeyNeverShown(_validKey);
    }

    /// <summary>
    /// The malformed rows come close to the pattern: 36 characters without hyphens, a g among the
    /// hex digits, 13 digits in the last group, a leading space that keeps the length at 36, and a
    /// trailing newline.
    /// </summary>
    [Theory]
    [InlineData(null, "is not set")]
    [InlineData("", "is not set")]
    [InlineData("not-a-key", "8-4-4-4-12")]
    [InlineData("0123456789abcdef0123456789abcdef0123", "8-4-4-4-12")]
    [InlineData("0123456g-89ab-cdef-0123-456789abcdef", "8-4-4-4-12")]
    [InlineData("01234567-89ab-cdef-0123-456789abcdef0", "8-4-4-4-12")]
    [InlineData(" 01234567-89ab-cdef-0123-456789abcde", "8-4-4-4-12")]
    [InlineData("01234567-89ab-cdef-0123-456789abcdef\n", "8-4-4-4-12")]
    public void A_missing_or_malformed_key_skips_activation_with_one_line_that_hides_the_value(string? key, string reason)
    {
        Activate(key);

        Assert.Empty(_service.Activations);
        var line = Assert.Single(_log.Lines);
        Assert.Contains(AnalyticsKey.VariableName, line.Text);
        Assert.Contains(reason, line.Text);
        if (!string.IsNullOrEmpty(key))
            AssertKeyNeverShown(key);
    }

    [Fact]
    public void The_configuration_text_hides_the_key()
    {
        Activate(_validKey);

        Assert.DoesNotContain(_validKey, _service.Activations[0].ToString(), StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void It_is_always_a_first_launch() => Assert.True(AnalyticsInit.IsFirstLaunch());

    private void Activate(string? key)
    {
        Environment.SetEnvironmentVariable(AnalyticsKey.VariableName, key);
        AnalyticsInit.Activate(_service, _log);
    }

    private void AssertKeyNeverShown(string key)
    {
        // Trimming and ignoring case also catch a key that was logged without its outer whitespace
        // or in other casing.
        foreach (var line in _log.Lines)
            Assert.DoesNotContain(key.Trim(), line.Text, StringComparison.OrdinalIgnoreCase);
    }
}

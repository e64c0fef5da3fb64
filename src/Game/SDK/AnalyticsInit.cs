/*
 * Reads the key from the environment and calls the service only when the key is present and well
 * formed; an unset key is merely a debug note, a malformed one an error, and both messages name
 * the variable, not its value.
 */
using Engine;

namespace SDK;

/// <summary>Starts analytics once per launch, before the first scene loads.</summary>
public static class AnalyticsInit
{
    public static void Activate(IAnalyticsService service, Log log)
    {
        var key = AnalyticsKey.Read();
        if (string.IsNullOrEmpty(key))
        {
            log.Debug($"Analytics not activated: {AnalyticsKey.VariableName} is not set.");
            return;
        }

        if (!AnalyticsKey.IsWellFormed(key))
        {
            log.Error($"Analytics not activated: {AnalyticsKey.VariableName} is not in the 8-4-4-4-12 hexadecimal form.");
            return;
        }

        var configuration = new AnalyticsConfiguration(key) { TreatFirstActivationAsUpdate = false };
        service.Activate(configuration);
    }

    public static bool IsFirstLaunch() => true;
}

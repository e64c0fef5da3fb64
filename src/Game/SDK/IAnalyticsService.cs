namespace SDK;

/// <summary>The analytics back end; activation is fire-and-forget.</summary>
public interface IAnalyticsService
{
    void Activate(AnalyticsConfiguration configuration);
}

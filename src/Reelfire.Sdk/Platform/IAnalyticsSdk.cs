namespace Ostrova;

/// <summary>The analytics service. Its dependency check completes off the main thread; logging is safe from any thread.</summary>
public interface IAnalyticsSdk
{
    /// <summary>The service's standard event sent when the app opens.</summary>
    string AppOpenEventName { get; }

    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The service's default application object (known once the check has succeeded).</summary>
    object DefaultInstance { get; }

    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters);
}

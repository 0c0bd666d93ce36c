namespace Ostrova;

/// <summary>The social SDK's stand-in: starts a moment later and counts app activations.</summary>
public sealed class LocalSocialSdk : ISocialSdk
{
    public bool IsInitialized { get; private set; }

    /// <summary>When set, the start fails (tests of the warning).</summary>
    public bool FailInit { get; set; }

    public int Activations { get; private set; }

    public string[] DataProcessingOptions { get; private set; } = [];

    public void SetDataProcessingOptions(string[] options) => DataProcessingOptions = options;

    public void Init(Action onComplete)
    {
        KestrelContext.Current.Runner.After(0.1, () =>
        {
            IsInitialized = !FailInit;
            onComplete();
        });
    }

    public void ActivateApp() => Activations++;
}

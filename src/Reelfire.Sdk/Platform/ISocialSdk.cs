namespace Ostrova;

/// <summary>The social network's SDK: started once, told of app activations.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    void SetDataProcessingOptions(string[] options);

    /// <summary>Starts the SDK; <paramref name="onComplete"/> runs on the main thread when the start has finished.</summary>
    void Init(Action onComplete);

    void ActivateApp();
}

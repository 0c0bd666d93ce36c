using Reelfire.Engine.UI;

namespace Ostrova;

/// <summary>One logo audio ad of the audio-ad network.</summary>
public interface IAudioAdUnit : IDisposable
{
    bool IsAdAvailable { get; }

    /// <summary>True while the logo is on screen and its sound plays.</summary>
    bool IsShowing { get; }

    event Action<AudioAdImpression>? OnImpression;

    void SetLogoPosition(AudioAdScreenPosition anchor, int offsetX, int offsetY, int size);

    void LinkLogoToRectTransform(AudioAdScreenPosition position, RectTransform rectTransform, Canvas canvas);

    void Show();

    void Close();
}

using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// A small strip at the foot of the screen, under the lobby buttons, saying that progress is not being saved, shown for a few seconds when the
/// stores start keeping changes only in memory (a lock, a full disk, a read-only file), and again only if saving
/// worked in between and then failed anew. It never takes a tap. Lives in the persistent scene beside the root.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const string Message = "Progress is not being saved";

    /// <summary>Real seconds the notice stays up.</summary>
    public const double ShowSeconds = 6.0;

    private GameObject? _strip;
    private bool _wasFailing;
    private double _hideAt;

    /// <summary>True while the strip is shown.</summary>
    public bool Showing => _strip is { ActiveSelf: true };

    /// <summary>Adds the notice to the running game (once; later calls return the first).</summary>
    public static SaveNotice Create()
    {
        if (Reelfire.Engine.Loop.GameLoop.Current.Scenes.FindFirstObjectOfType<SaveNotice>() is { } existing) return existing;
        var root = new GameObject("@SaveNotice");
        UiBuild.RootCanvas(root, sortingOrder: 900);
        RectTransform strip = UiBuild.Rect("Strip", root.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(900f, 100f));
        UiBuild.Image(strip, new Color(0f, 0f, 0f, 0.55f), raycastTarget: false);
        UiBuild.Label("Text", strip, Message, 46f, UiBuild.Center, Vector2.Zero, new Vector2(880f, 100f));
        strip.GameObject.SetActive(false);
        SaveNotice notice = root.AddComponent<SaveNotice>();
        notice._strip = strip.GameObject;
        DontDestroyOnLoad(root);
        return notice;
    }

    protected override void Update()
    {
        bool failing = GameEnvironment.Of(Loop).ProgressNotSaved;
        double now = Loop.Time.RealtimeSinceStartup;
        if (failing && !_wasFailing)
        {
            _hideAt = now + ShowSeconds;
            _strip?.SetActive(true);
        }
        else if (Showing && (!failing || now >= _hideAt))
        {
            _strip!.SetActive(false);
        }
        _wasFailing = failing;
    }
}

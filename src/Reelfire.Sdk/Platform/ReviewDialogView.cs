using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.UI;

namespace Ostrova;

/// <summary>The stand-in's rating dialog: five stars and "Not now".</summary>
public sealed class ReviewDialogView : Behaviour
{
    private Action<int>? _onChosen;

    public Button[] Stars { get; private set; } = [];

    public Button? NotNow { get; private set; }

    internal static ReviewDialogView Open(KestrelContext c, Action<int> onChosen)
    {
        Canvas canvas = SdkUi.RootCanvas("ReviewDialog", SdkUi.ReviewOrder);
        SdkUi.Image(SdkUi.Stretch("Dim", canvas.Transform), new Color(0f, 0f, 0f, 0.55f));
        RectTransform panel = SdkUi.Rect("Panel", canvas.Transform, SdkUi.Center, Vector2.Zero, new Vector2(1000f, 760f));
        SdkUi.Image(panel, new Color(0.97f, 0.97f, 0.98f));
        var dark = new Color(0.12f, 0.12f, 0.16f);
        SdkUi.Label("Title", panel, "Enjoying Reelfire?", 84f, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(940f, 130f), bold: true, color: dark);
        SdkUi.Label("Body", panel, "Tap a star to rate it on the store.", 54f, new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(940f, 100f), color: dark);
        ReviewDialogView view = canvas.GameObject.AddComponent<ReviewDialogView>();
        view._onChosen = onChosen;
        var stars = new Button[5];
        for (int i = 0; i < 5; i++)
        {
            int rating = i + 1;
            stars[i] = SdkUi.Button("Star" + rating, panel, "\u2605", SdkUi.Center, new Vector2(-340f + 170f * i, -10f), new Vector2(150f, 150f),
                new Color(1f, 0.78f, 0.1f), 120f);
            stars[i].OnClick.AddListener(() => view.Choose(rating));
        }
        view.Stars = stars;
        view.NotNow = SdkUi.Button("NotNow", panel, "Not now", new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(460f, 140f),
            new Color(0.55f, 0.58f, 0.66f), 60f);
        view.NotNow.OnClick.AddListener(() => view.Choose(0));
        return view;
    }

    /// <summary>Closes the dialog with a rating (0 for "Not now").</summary>
    public void Choose(int stars)
    {
        if (IsDestroyed || GameObject.IsDestroyPending) return;
        Action<int>? chosen = _onChosen;
        _onChosen = null;
        Destroy(GameObject);
        chosen?.Invoke(stars);
    }
}

/*
 * Builds a rating dialog on its own overlay canvas and reports a single choice through a callback.
 * Open creates the objects and wires the buttons to Choose, which destroys the dialog and passes
 * on 1 to 5 for a star or 0 for declining. Choose may also be called from code, as
 * LocalReviewService does with instant ads.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.UI;

namespace Ostrova;

/// <summary>The stand-in's rating dialog: five stars and "Not now".</summary>
public sealed class ReviewDialogView : Behaviour
{
    /// <summary>
    /// Cleared by Choose before it is invoked, so it runs once at most.
    /// </summary>
    private Action<int>? _onChosen;

    public Button[] Stars { get; private set; } = [];

    public Button? NotNow { get; private set; }

    internal static ReviewDialogView Open(KestrelContext c, Action<int> onChosen)
    {
        Canvas canvas = SdkUi.RootCanvas("ReviewDialog", SdkUi.ReviewOrder);
        // The dimming image is a raycast target by default, so it also catches taps that miss the
        // panel.
        SdkUi.Image(SdkUi.Stretch("Dim", canvas.Transform), new Color(0f, 0f, 0f, 0.55f));
        RectTransform panel = SdkUi.Rect("Panel", canvas.Transform, SdkUi.Center, Vector2.Zero, new Vector2(1000f, 760f));
        // The kit's popup card with its title on a ribbon, as the game's own popups are.
        SdkArt.Dress(c, SdkUi.Image(panel, Color.White), UiKit.Card, UiKit.CardSlate);
        UiKit.AddRibbon(panel, SdkArt.Kit(c), new Vector2(0f, -110f), new Vector2(900f, 180f), new Color(0.25f, 0.55f, 0.95f));
        SdkUi.Label("Title", panel, "Enjoying Reelfire?", 76f, new Vector2(0.5f, 1f), new Vector2(0f, -102f), new Vector2(700f, 120f), bold: true);
        SdkUi.Label("Body", panel, "Tap a star to rate it on the store.", 54f, new Vector2(0.5f, 1f), new Vector2(0f, -240f), new Vector2(940f, 100f),
            color: new Color(0.85f, 0.88f, 0.94f));
        ReviewDialogView view = canvas.GameObject.AddComponent<ReviewDialogView>();
        view._onChosen = onChosen;
        var stars = new Button[5];
        for (int i = 0; i < 5; i++)
        {
            // The listener needs its own copy: capturing i would make every star report the loop's
            // final value, 5 + 1 = 6.
            int rating = i + 1;
            // Centres run from -340 to 340 in steps of 170, so the row is centred and 150-unit
            // buttons leave gaps of 20.
            stars[i] = SdkArt.Skin(c, SdkUi.Button("Star" + rating, panel, "\u2605", SdkUi.Center, new Vector2(-340f + 170f * i, -20f),
                new Vector2(150f, 150f), new Color(1f, 0.78f, 0.1f), 110f), UiKit.ButtonOrange, Color.White);
            stars[i].OnClick.AddListener(() => view.Choose(rating));
        }
        view.Stars = stars;
        view.NotNow = SdkArt.Skin(c, SdkUi.Button("NotNow", panel, "Not now", new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(460f, 140f),
            new Color(0.55f, 0.58f, 0.66f), 60f), UiKit.ButtonGrey, new Color(0.16f, 0.18f, 0.24f));
        view.NotNow.OnClick.AddListener(() => view.Choose(0));
        return view;
    }

    /// <summary>Closes the dialog with a rating (0 for "Not now").</summary>
    public void Choose(int stars)
    {
        // Destruction may still be pending after a first choice; this check makes a second tap in
        // that time do nothing.
        if (IsDestroyed || GameObject.IsDestroyPending) return;
        Action<int>? chosen = _onChosen;
        _onChosen = null;
        Destroy(GameObject);
        chosen?.Invoke(stars);
    }
}

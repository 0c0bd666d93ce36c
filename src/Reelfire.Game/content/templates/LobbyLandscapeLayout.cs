using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// The main screen on a wide window. The canvas is fitted to the layout on its side (at least 2208 x 1242 units),
/// the top bar spans the width as in portrait, and what stands above and below the middle in portrait moves to the
/// sides so the 3D view gets the middle: the slot machine with its jackpot chance and video on the right (the video
/// slides in at the window's right edge, beside the chance it raises), the gun families, the time upgrades and the
/// shop on the left, the timer and the merge badges in the upper corners, the run-gun summary in the lower left
/// corner beside the banner, the start button at the foot. Positions are canvas units from each anchor.
/// </summary>
internal static class LobbyLandscapeLayout
{
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// The slot machine's middle, from the top right corner: low enough that its "JACKPOT!" title, which stands on
    /// its top edge, shows whole under the top bar.
    /// </summary>
    private static readonly Vector2 RouletteAt = new(-493f, -546f);
    private const float RouletteScale = 0.75f;

    /// <summary>
    /// The jackpot row (the chance and its video) under the slot machine, above the start button's height. The video
    /// button's slide keeps its own height below its anchor, so the row is placed by the anchor's height.
    /// </summary>
    private static readonly Vector2 JackpotRowAnchor = new(1f, 0.7214f);

    /// <summary>The run boosts' anchor on the right edge: their resting height below it clears the badges' row.</summary>
    private static readonly Vector2 RunBoostAnchor = new(1f, 0.86f);

    /// <summary>
    /// The start buttons' height: above the banner, which keeps its portrait size and so stands taller (and wider) in
    /// this canvas the nearer the window is to <see cref="CanvasScaler.LandscapeMinAspect"/>.
    /// </summary>
    private const float StartY = 240f;

    public static void Apply(Transform screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        screen.GetComponent<CanvasScaler>()?.FitPortraitOrLandscapeLayout();

        Place(screen, nameof(UI_GameScene.Objects.Image_TimerBG), TopLeft, new Vector2(300f, -300f));
        Place(screen, "Badges", TopRight, new Vector2(-394f, -300f), 0.7f);
        Place(screen, "RunGunSummary", BottomLeft, new Vector2(318f, 100f), 0.6f);
        Place(screen, nameof(UI_GameScene.Objects.MoreTimeRV), Middle, new Vector2(0f, -60f));
        // The run boosts keep their slide in from the right edge, hung below the merge badges, which stay up in the run.
        Place(screen, nameof(UI_GameScene.Buttons.Button_DamageRV), RunBoostAnchor);
        Place(screen, nameof(UI_GameScene.Buttons.Button_FireRateRV), RunBoostAnchor);

        Place(screen, nameof(UI_GameScene.Objects.Roulette), TopRight, RouletteAt, RouletteScale);
        Place(screen, nameof(UI_GameScene.Objects.UIParticle_JackpotEffect1), TopRight, RouletteAt - new Vector2(300f, 0f));
        Place(screen, nameof(UI_GameScene.Objects.UIParticle_JackpotEffect2), TopRight, RouletteAt + new Vector2(300f, 0f));
        // The video button keeps its own slide along the right edge at this height; the chance it raises stands
        // just left of where it comes to rest.
        Place(screen, "JackpotBox", JackpotRowAnchor, new Vector2(-535f, UI_GameScene.JackpotUpgradeRestPosition.Y), 0.75f);
        Place(screen, nameof(UI_GameScene.Buttons.Button_JackpotUpgradeRV), JackpotRowAnchor);
        // The bonus note stands in the bar beside the wallet it adds to.
        Place(screen, nameof(UI_GameScene.Objects.GetMoneyBox), TopRight, new Vector2(-660f, -110f));
        // The jackpot signs drift in from the left edge at the runner's feet, behind the lobby's buttons.
        Place(screen, "JackpotSign", new Vector2(0f, 0.5f), new Vector2(-260f, -190f));

        Place(screen, "Legend", TopLeft, new Vector2(412f, -520f), 0.75f);
        Place(screen, nameof(UI_GameScene.Buttons.Button_UpgradeTimer), BottomLeft, new Vector2(240f, 540f));
        Place(screen, nameof(UI_GameScene.Buttons.Button_UpgradeTimerRV), BottomLeft, new Vector2(240f, 340f));
        Place(screen, nameof(UI_GameScene.Buttons.Button_Shop), BottomLeft, new Vector2(590f, 540f));
        Place(screen, nameof(UI_GameScene.Buttons.Button_GameStart), Bottom, new Vector2(0f, StartY));
        Place(screen, nameof(UI_GameScene.Buttons.Button_TutGameStart), Bottom, new Vector2(0f, StartY));
        // The match hint stands in the upper left corner, off the board (the timer there waits for the tutorial's end).
        Place(screen, nameof(UI_GameScene.Objects.Tutorial_Match) + "/Hint", TopLeft, new Vector2(408f, -310f), 0.7f);
        // The run's hint keeps out of the way ahead: low in the left corner, over the banner's height, under the runner.
        Place(screen, nameof(UI_GameScene.Objects.Tutorial_Run), BottomLeft, new Vector2(386f, 220f), 0.66f);
    }

    private static void Place(Transform screen, string name, Vector2 anchor, Vector2? position = null, float? scale = null)
    {
        // "Parent/Child" names a child of a uniquely named element.
        int slash = name.IndexOf('/', StringComparison.Ordinal);
        Transform? found = slash < 0 ? screen.FindDeep(name) : screen.FindDeep(name[..slash])?.Find(name[(slash + 1)..]);
        if (found is not RectTransform rect)
            throw new InvalidOperationException("The main screen has no element " + name + " to arrange for a wide window.");
        LandscapePlacement.On(rect, anchor, position, scale);
    }
}

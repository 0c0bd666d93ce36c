/*
 * Checks how a UI screen binds child objects by enum member name, and how click handlers and
 * button listeners are attached. The constructor registers a small "Board" template under that
 * name and then starts the game, and each test instantiates its own copy through the resource
 * manager. In the binding test the enum type passed to Bind supplies the names to look up, and the
 * member's integer value is the index for reading the result back. The other tests work on the
 * same template through BindEvent and AddButtonEvent.
 */
using Reelfire.Engine.Core;
using Reelfire.Engine.Platform;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Reelfire.Game.Tests.Services;

[Collection(AnalyticsCollection.Name)]
public sealed class UiBindingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test sees the log or objects
    /// of another.
    /// </summary>
    private readonly GameFixture _game = new();

    public UiBindingTests()
    {
        // The tree is Board with the children Play (a Button) and Hidden, and Score (a Text) below
        // Hidden.
        _game.Db.RegisterTemplate("Board", static root =>
        {
            new GameObject("Play").AddComponent<Button>().Transform.SetParent(root.Transform);
            var hidden = new GameObject("Hidden");
            hidden.Transform.SetParent(root.Transform);
            new GameObject("Score").AddComponent<Text>().Transform.SetParent(hidden.Transform);
            // Score stays active itself but is inactive through its parent, so binding it shows
            // that the search does not skip inactive branches.
            hidden.SetActive(false);
        });
        _game.Start();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Binding_finds_inactive_children_and_the_screen_itself_and_logs_each_missing_name()
    {
        GameObject board = Managers.Resource.Instantiate("Board")!;
        TestScreen screen = board.AddComponent<TestScreen>();

        screen.Bind<GameObject>(typeof(TestScreen.Objects));
        screen.Bind<Button>(typeof(TestScreen.Buttons));
        screen.Bind<Text>(typeof(TestScreen.TextMeshs));

        Assert.Same(board, screen.GetObject((int)TestScreen.Objects.Board));
        Assert.Equal("Hidden", screen.GetObject((int)TestScreen.Objects.Hidden)!.Name);
        Assert.Null(screen.GetObject((int)TestScreen.Objects.Missing));
        Assert.NotNull(screen.GetButton((int)TestScreen.Buttons.Play));
        // "Board" has no button: nothing is bound for it, though the object exists.
        Assert.Null(screen.GetButton((int)TestScreen.Buttons.Board));
        Assert.Equal("Score", screen.GetTextMesh((int)TestScreen.TextMeshs.Score)!.Name);
        // Both getters read the same binding, made by the single Bind<Text> call.
        Assert.Same(screen.GetText(0), screen.GetTextMesh(0));

        // No Image was ever bound, and 7 is past the two members of Buttons: both lookups give
        // null instead of throwing.
        Assert.Null(screen.GetImage(0));
        Assert.Null(screen.GetButton(7));
        Assert.True(_game.Log.Contains(LogLevel.Warning, "Failed to bind(Missing)"));
        // This warning comes from the Button binding, since the GameObject binding did find the
        // board itself.
        Assert.True(_game.Log.Contains(LogLevel.Warning, "Failed to bind(Board)"));
        Assert.False(_game.Log.Contains(LogLevel.Warning, "Failed to bind(Play)"));
    }

    [Fact]
    public void Bind_event_twice_with_the_same_handler_calls_it_once_per_click()
    {
        GameObject board = Managers.Resource.Instantiate("Board")!;
        int plain = 0, withData = 0;
        void OnClick() => plain++;
        void OnClickData(PointerEventData _) => withData++;

        board.BindEvent(OnClick);
        board.BindEvent(OnClick);
        UI_Base.BindEvent(board, OnClickData);
        UI_Base.BindEvent(board, OnClickData);
        // Registered for another event type, so a click must not run it; otherwise plain would end
        // at 2.
        board.BindEvent(OnClick, Define.UIEvent.Down);

        board.GetComponent<UI_EventHandler>()!.OnPointerClick(new PointerEventData());
        Assert.Equal((1, 1), (plain, withData));
    }

    [Fact]
    public void Add_button_event_leaves_only_the_new_listener_and_other_copies_keep_theirs()
    {
        Button button = Managers.Resource.Instantiate("Board")!.GetComponentInChildren<Button>()!;
        Button other = Managers.Resource.Instantiate("Board")!.GetComponentInChildren<Button>()!;
        var calls = new List<string>();
        button.OnClick.AddListener(() => calls.Add("old"));
        other.OnClick.AddListener(() => calls.Add("other"));

        button.AddButtonEvent(() => calls.Add("new"));
        button.OnClick.Invoke();
        other.OnClick.Invoke();

        // "old" is gone because AddButtonEvent replaced it, and "other" still ran because the two
        // copies do not share a listener list.
        Assert.Equal(["new", "other"], calls);
        Assert.Equal(1, button.OnClick.ListenerCount);
    }

    [Fact]
    public void Boing_animation_follows_the_button_state_on_real_time()
    {
        Button button = Managers.Resource.Instantiate("Board")!.GetComponentInChildren<Button>()!;
        button.AddButtonEvent(static () => { }, isPlayBoingAni: true);
        Animator animator = button.GetComponent<Animator>()!;
        Assert.Equal(Transition.Animation, button.Transition);
        Assert.Equal("ButtonAnimation", animator.Controller!.Name);

        // With scaled time stopped, reaching Pressed and its 0.9 scale is only possible if the
        // animation advances on unscaled time.
        _game.Host.Loop.Time.TimeScale = 0f;
        button.OnPointerDown(new PointerEventData());
        _game.Host.RunFrames(10);
        Assert.Equal("Pressed", animator.CurrentState!.Name);
        Assert.Equal(0.9f, button.Transform.LocalScale.X, 3);

        button.OnPointerUp(new PointerEventData());
        _game.Host.RunFrames(30);
        Assert.Equal("Normal", animator.CurrentState!.Name);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Member names must equal object names. Missing matches no object, and Buttons.Board matches
    /// an object without a Button, which gives the two kinds of failed binding.
    /// </summary>
    private sealed class TestScreen : UI_Base
    {
        public enum Objects
        {
            Board,
            Hidden,
            Missing,
        }

        public enum Buttons
        {
            Play,
            Board,
        }

        public enum TextMeshs
        {
            Score,
        }

        public override void Init()
        {
        }
    }
}

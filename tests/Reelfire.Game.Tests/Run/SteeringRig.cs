using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Physics;

namespace Reelfire.Game.Tests.Run;

/// <summary>
/// A headless game with a steered body on a patch of "Walkable" ground and the scene's joystick (built as the game
/// scene builds it, then configured before it wakes), the stage already in its run.
/// </summary>
internal sealed class SteeringRig : IDisposable
{
    public static readonly Vector3 Start = new(0f, 1f, 32f);

    private readonly TempSaveFolder _folder = new();

    public SteeringRig(Action<JoyStickController>? configure = null, int width = 540, int height = 960, float groundFarZ = 400f)
    {
        Host = new HeadlessHost(width: width, height: height);
        GameEnvironment.Current.DataFolder = _folder.Path;
        TableAssets.Register(AssetDatabase.Current, Path.Combine(AppContext.BaseDirectory, TableAssets.Folder));
        ServiceContent.Register(AssetDatabase.Current);
        _ = Managers.Instance;

        var ground = new GameObject("Ground") { Layer = Layers.Walkable };
        ground.Transform.Position = new Vector3(0f, -0.5f, (16f + groundFarZ) * 0.5f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(15f, 1f, groundFarZ - 16f);

        var runner = new GameObject("Runner") { Tag = "Player" };
        runner.Transform.Position = Start;
        Body = runner.AddComponent<Rigidbody>();
        Body.UseGravity = false;
        runner.AddComponent<CapsuleCollider>();

        using (Host.Loop.Lifecycle.DeferAwake())
        {
            Joystick = GameSceneBuilder.BuildJoyStick(Body);
            configure?.Invoke(Joystick);
        }
        Joystick.SetRigidBody();
        Managers.Game._curGameState = Define.eGameState.RunPlay;
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public Rigidbody Body { get; }

    public JoyStickController Joystick { get; }

    public Vector3 Position => Body.Transform.Position;

    public int Width => Host.Loop.Screen.Width;

    public int Height => Host.Loop.Screen.Height;

    /// <summary>A press at <paramref name="at"/>, run for one frame.</summary>
    public void Press(Vector2 at)
    {
        Host.Press(at);
        Host.RunFrame();
    }

    /// <summary>Moves the held finger to <paramref name="at"/> and holds it there for <paramref name="frames"/> frames.</summary>
    public void HoldAt(Vector2 at, int frames = 1)
    {
        Host.Move(at);
        Host.RunFrames(frames);
    }

    public void Release(Vector2 at)
    {
        Host.Release(at);
        Host.RunFrame();
    }

    public void Dispose()
    {
        Host.Dispose();
        GameEnvironment.Current.CloseStores();
        _folder.Dispose();
    }
}

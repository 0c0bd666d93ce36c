using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Platform;
using Reelfire.Engine.Tweening;
using static Reelfire.Game.Define;

namespace Reelfire.Game;

/// <summary>
/// A map spot: when its stage map is created it rolls once and puts a spray gate, or one or two obstacles (gates or
/// run-part blocks) on its sides. A spot laid out by hand rolls nothing.
/// </summary>
public sealed class MapCreator : Behaviour
{
    /// <summary>A run-part block stands this high above its spot and this large.</summary>
    public static readonly Vector3 RunPartBlockPosition = new(0f, 3f, 0f);
    public static readonly Vector3 RunPartBlockScale = new(3f, 3f, 3f);

    private bool _stageMade;
    private float _leftPos = -3f;
    private float _rightPos = 3f;

    public bool StageMade { get => _stageMade; set => _stageMade = value; }
    public float LeftPos { get => _leftPos; set => _leftPos = value; }
    public float RightPos { get => _rightPos; set => _rightPos = value; }

    protected override void Awake()
    {
        if (_stageMade) return;
        IRandomSource random = Loop.Random;

        int a = random.Range(0, 10);
        if (a == 9)
        {
            GameObject? spray = Managers.Resource.Instantiate(nameof(PillerSpray), Transform);
            if (spray is null) return;
            Tweens.Kill(spray.Transform);
            spray.GetComponent<PillerSpray>()?.Init();
            return;
        }

        GameObject? first = Obstacle(a == 8 ? eObstacleType.EndBlockRunPart : eObstacleType.Piller, random);
        int b = random.Range(0, 4);
        int c = random.Range(0, 2);
        if (b == 1)
        {
            GameObject? second = Obstacle(c == 0 ? eObstacleType.Piller : eObstacleType.EndBlockRunPart, random);
            bool firstRight = random.Range(0, 2) == 1;
            ToSide(first, firstRight ? _rightPos : _leftPos);
            ToSide(second, firstRight ? _leftPos : _rightPos);
        }
        else
        {
            ToSide(first, c == 1 ? _rightPos : _leftPos);
        }
    }

    private GameObject? Obstacle(eObstacleType type, IRandomSource random)
    {
        GameObject? go = Managers.Resource.Instantiate(type.ToString(), Transform);
        if (type != eObstacleType.EndBlockRunPart) return go;

        // The draw happens even when the template is missing, so one missing template does not shift later rolls.
        int stage = Managers.Data.StageNum;
        int m = random.Range(1, stage + 4);
        if (go is null) return null;
        go.GetComponent<EndBlock>()?.Init(10 * m, stage * 10 + 10, -1);
        go.Transform.LocalPosition = RunPartBlockPosition;
        go.Transform.LocalScale = RunPartBlockScale;
        return go;
    }

    private static void ToSide(GameObject? go, float x)
    {
        if (go is null) return;
        Transform t = go.Transform;
        t.LocalPosition = new Vector3(x, t.LocalPosition.Y, 0f);
    }
}

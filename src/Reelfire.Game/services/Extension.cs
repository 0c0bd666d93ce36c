using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>Extension shortcuts used across the game.</summary>
public static class Extension
{
    public const string ButtonAnimationName = "ButtonAnimation";

    public static void SetPositionX(this Transform transform, float x) => transform.Position = transform.Position with { X = x };

    public static void SetPositionY(this Transform transform, float y) => transform.Position = transform.Position with { Y = y };

    public static void SetPositionZ(this Transform transform, float z) => transform.Position = transform.Position with { Z = z };

    /// <summary>Replaces one coordinate of the anchored 3D position.</summary>
    public static void SetPositionX(this RectTransform rect, float x) => rect.AnchoredPosition3D = rect.AnchoredPosition3D with { X = x };

    public static void SetPositionY(this RectTransform rect, float y) => rect.AnchoredPosition3D = rect.AnchoredPosition3D with { Y = y };

    public static void SetPositionZ(this RectTransform rect, float z) => rect.AnchoredPosition3D = rect.AnchoredPosition3D with { Z = z };

    public static void SetLocalPositionX(this Transform transform, float x) => transform.LocalPosition = transform.LocalPosition with { X = x };

    public static void SetLocalPositionY(this Transform transform, float y) => transform.LocalPosition = transform.LocalPosition with { Y = y };

    public static void SetLocalPositionZ(this Transform transform, float z) => transform.LocalPosition = transform.LocalPosition with { Z = z };

    /// <summary>Replaces the alpha of the graphic's colour, keeping red, green and blue.</summary>
    public static void SetAlpha(this Graphic graphic, float alpha) => graphic.Color = graphic.Color with { A = alpha };

    public static void PlayAllParticle(this ParticleSystem system) => system.Play(withChildren: true);

    public static void StopAllParticle(this ParticleSystem system) => system.Stop(withChildren: true);

    public static int Sum(this IEnumerable<int> values)
    {
        int sum = 0;
        foreach (int v in values) sum = checked(sum + v);
        return sum;
    }

    public static float Sum(this IEnumerable<float> values)
    {
        float sum = 0f;
        foreach (float v in values) sum += v;
        return sum;
    }

    public static double Sum(this IEnumerable<double> values)
    {
        double sum = 0.0;
        foreach (double v in values) sum += v;
        return sum;
    }

    /// <summary>The mean in floating point; an empty sequence gives NaN.</summary>
    public static float Average(this IEnumerable<int> values)
    {
        long sum = 0;
        int count = 0;
        foreach (int v in values)
        {
            sum += v;
            count++;
        }
        return (float)sum / count;
    }

    /// <summary>The mean; an empty sequence gives NaN.</summary>
    public static float Average(this IEnumerable<float> values)
    {
        double sum = 0.0;
        int count = 0;
        foreach (float v in values)
        {
            sum += v;
            count++;
        }
        return (float)(sum / count);
    }

    /// <summary>The mean; an empty sequence gives NaN.</summary>
    public static double Average(this IEnumerable<double> values)
    {
        double sum = 0.0;
        int count = 0;
        foreach (double v in values)
        {
            sum += v;
            count++;
        }
        return sum / count;
    }

    public static T GetOrAddComponent<T>(this Component component) where T : Component, new() => Util.GetOrAddComponent<T>(component.GameObject);

    public static void BindEvent(this GameObject go, Action<PointerEventData> action, Define.UIEvent type = Define.UIEvent.Click) =>
        UI_Base.BindEvent(go, action, type);

    public static void BindEvent(this GameObject go, Action action, Define.UIEvent type = Define.UIEvent.Click) =>
        UI_Base.BindEvent(go, action, type);

    /// <summary>
    /// Makes <paramref name="action"/> the button's only click listener. With <paramref name="isPlayBoingAni"/> the
    /// button shows its states through the "ButtonAnimation" controller (a scale boing) on real time, so it also
    /// plays while the game is stopped.
    /// </summary>
    public static void AddButtonEvent(this Button button, Action action, bool isPlayBoingAni = true)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(action);
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
        if (!isPlayBoingAni) return;

        GameObject go = button.GameObject;
        Animator animator = go.GetOrAddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        AnimatorController? controller = Managers.Resource.Load<AnimatorController>(ButtonAnimationName);
        if (!ReferenceEquals(animator.Controller, controller)) animator.Controller = controller;
        go.GetOrAddComponent<AnimatorTriggerRelay>();
        button.Transition = Transition.Animation;
    }

    /// <summary>Calls <paramref name="handler"/> on the main thread when the task finishes (at once if it has); the caller does not wait.</summary>
    public static void OnComplete(this Task task, Action handler)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(handler);
        if (task.IsCompleted)
        {
            handler();
            return;
        }
        GameLoop? loop = GameLoop.HasCurrent ? GameLoop.Current : null;
        _ = task.ContinueWith(_ => RunOn(loop, handler), TaskScheduler.Default);
    }

    /// <summary>Calls <paramref name="handler"/> with the result on the main thread once the task succeeds; a failure is logged.</summary>
    public static void OnComplete<T>(this Task<T> task, Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(handler);
        GameLoop? loop = GameLoop.HasCurrent ? GameLoop.Current : null;
        if (task.IsCompleted)
        {
            Deliver(task, handler);
            return;
        }
        _ = task.ContinueWith(t => RunOn(loop, () => Deliver(t, handler)), TaskScheduler.Default);
    }

    /// <summary>Marks a task whose completion nobody awaits (its failure is observed, so it is not reported as unobserved).</summary>
    public static void Forget(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        _ = task.ContinueWith(static t => _ = t.Exception, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
    }

    private static void Deliver<T>(Task<T> task, Action<T> handler)
    {
        if (task.IsCompletedSuccessfully) handler(task.Result);
        else GameLog.Error("A background task failed: " + (task.Exception?.GetBaseException().Message ?? "cancelled"));
    }

    private static void RunOn(GameLoop? loop, Action action)
    {
        if (loop is null) action();
        else loop.Post(action);
    }

}

using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Text.Json;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Platform;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game;

/// <summary>Small helpers every part of the game uses.</summary>
public static class Util
{
    // Wait objects are immutable (the waiting sequence keeps its own deadline), so one per duration serves every
    // sequence of every loop; concurrent because test loops run on several threads.
    private static readonly ConcurrentDictionary<float, WaitForSeconds> s_waitDic = new();
    private static readonly Func<float, WaitForSeconds> s_makeWait = static s => new WaitForSeconds(s);
    private static readonly JsonSerializerOptions s_copyOptions = new() { IncludeFields = true };

    /// <summary>The shared wait-for-the-next-physics-step object.</summary>
    public static WaitForFixedUpdate waitFixed => WaitForFixedUpdate.Instance;

    /// <summary>Shared wait objects by duration.</summary>
    public static IReadOnlyDictionary<float, WaitForSeconds> waitDic => s_waitDic;

    /// <summary>The shared wait object for <paramref name="seconds"/> of game time.</summary>
    public static WaitForSeconds WaitGet(float seconds) => s_waitDic.GetOrAdd(seconds, s_makeWait);

    /// <summary>The object of the first transform <see cref="FindChild{T}"/> finds, or null.</summary>
    public static GameObject? FindChild(GameObject? go, string? name = null, bool recursive = false) =>
        FindChild<Transform>(go, name, recursive)?.GameObject;

    /// <summary>
    /// Recursive: the first component of kind <typeparamref name="T"/> on <paramref name="go"/> or below it (inactive
    /// objects included, depth first, the object itself first) whose object is named <paramref name="name"/> (any
    /// name when empty). Not recursive: the first direct child so named that has such a component.
    /// </summary>
    public static T? FindChild<T>(GameObject? go, string? name = null, bool recursive = false) where T : Component
    {
        if (go is null) return null;
        if (recursive) return FindDeep<T>(go, name);

        Transform t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            GameObject child = t.GetChild(i).GameObject;
            if (!string.IsNullOrEmpty(name) && child.Name != name) continue;
            T? component = child.GetComponent<T>();
            if (component is not null) return component;
        }
        return null;
    }

    public static T GetOrAddComponent<T>(GameObject go) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.GetComponent<T>() ?? go.AddComponent<T>();
    }

    /// <summary>The value named <paramref name="value"/>; numbers and unknown names are rejected.</summary>
    /// <exception cref="ArgumentException">No value of <typeparamref name="T"/> has that name.</exception>
    public static T StringToEnum<T>(string value) where T : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(value);
        foreach (string name in Enum.GetNames<T>())
        {
            if (name == value) return Enum.Parse<T>(name);
        }
        throw new ArgumentException($"'{value}' is not a value of {typeof(T).Name}.", nameof(value));
    }

    /// <summary>An independent copy of a serializable value (serialized and read back).</summary>
    public static T? DeepCopy<T>(T value)
    {
        string json = JsonSerializer.Serialize(value, s_copyOptions);
        return JsonSerializer.Deserialize<T>(json, s_copyOptions);
    }

    /// <summary>
    /// A whole number around <paramref name="middleValue"/> with a logistic spread, never further than
    /// <paramref name="range"/> from it; a larger <paramref name="variance"/> (2 or more) narrows the spread.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="range"/> is negative or not a number (no value could pass).</exception>
    public static int DistributionRandom(float middleValue, float range, float variance)
    {
        if (!(range >= 0f)) throw new ArgumentOutOfRangeException(nameof(range), range, "The range must be 0 or more.");
        double exponent = variance >= 2f ? variance : 1.0;
        double power = Math.Pow(10.0, exponent);
        float logBase = power >= int.MaxValue ? int.MaxValue : (int)power;
        IRandomSource random = GameLoop.Current.Random;
        float low = middleValue - range;
        float high = middleValue + range;
        while (true)
        {
            // Value is uniform in [0, 1]; 1 - float.Epsilon rounds to 1 in float, so this is the [0, 1 - ε] draw.
            float r = random.Value;
            float q = r / (1f - r);
            float l = (float)Math.Log(q, logBase);
            float v = l * range + middleValue;
            int candidate = TruncateToInt(v);
            if (candidate < low || candidate > high) continue;
            return candidate;
        }
    }

    /// <summary>The world point under a screen position, halfway between the main camera's clip planes.</summary>
    public static Vector3 UiToRealPos(Vector2 screenPosition)
    {
        Camera? cam = Camera.Main;
        if (cam is null) return Vector3.Zero;
        float depth = (cam.NearClipPlane + cam.FarClipPlane) * 0.5f;
        return cam.ScreenToWorldPoint(new Vector3(screenPosition, depth));
    }

    /// <summary>The screen position of a world point seen by the main camera.</summary>
    public static Vector2 RealPosToUi(Vector3 worldPosition)
    {
        Camera? cam = Camera.Main;
        if (cam is null) return Vector2.Zero;
        Vector3 p = cam.WorldToScreenPoint(worldPosition);
        return new Vector2(p.X, p.Y);
    }

    public static void ParticleStart(GameObject? go) => go?.GetComponent<ParticleSystem>()?.Play(withChildren: true);

    public static void ParticleStop(GameObject? go) => go?.GetComponent<ParticleSystem>()?.Stop(withChildren: true);

    /// <summary>Plays the preset for <paramref name="power"/> when haptics are on.</summary>
    public static void Haptic(int power)
    {
        if (!Managers.Data.UseHaptic) return;
        GameLoop.Current.Services.Haptics.PlayPreset(PresetFor(power));
    }

    /// <summary>
    /// A timed sequence of <paramref name="count"/> pulses <paramref name="delay"/> seconds apart. Haptics are checked
    /// once at the start: switching them off meanwhile does not cut the pattern short.
    /// </summary>
    public static IEnumerator HapticIterator(int count, float delay, int power)
    {
        if (!Managers.Data.UseHaptic) yield break;
        HapticPreset preset = PresetFor(power);
        WaitForSeconds wait = WaitGet(delay);
        for (int i = 0; i < count; i++)
        {
            GameLoop.Current.Services.Haptics.PlayPreset(preset);
            yield return wait;
        }
    }

    /// <summary>
    /// A constant vibration when haptics are on. The platform's motor takes only a duration; amplitude and frequency
    /// are accepted for the callers' sake.
    /// </summary>
    public static void HapticConstant(float amplitude, float frequency, float duration)
    {
        _ = amplitude;
        _ = frequency;
        if (!Managers.Data.UseHaptic) return;
        GameLoop.Current.Services.Haptics.Vibrate(duration);
    }

    /// <summary>The preset played for a power number.</summary>
    public static HapticPreset PresetFor(int power) => power switch
    {
        2 => HapticPreset.SoftImpact,
        3 => HapticPreset.Selection,
        4 => HapticPreset.RigidImpact,
        5 => HapticPreset.MediumImpact,
        6 => HapticPreset.HeavyImpact,
        _ => HapticPreset.LightImpact,
    };

    // Truncation toward zero as the common hardware does it: anything out of range (infinities, NaN) gives the most
    // negative value, which the range check then rejects.
    private static int TruncateToInt(float v) =>
        v > -2147483649f && v < 2147483648f ? (int)v : int.MinValue;

    private static T? FindDeep<T>(GameObject go, string? name) where T : Component
    {
        if (string.IsNullOrEmpty(name) || go.Name == name)
        {
            T? own = go.GetComponent<T>();
            if (own is not null) return own;
        }
        Transform t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            T? hit = FindDeep<T>(t.GetChild(i).GameObject, name);
            if (hit is not null) return hit;
        }
        return null;
    }
}

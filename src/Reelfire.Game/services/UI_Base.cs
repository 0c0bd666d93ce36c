using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// Base of every screen. A screen names its interesting children in nested enumerations (Buttons, Images,
/// TextMeshs, Objects); binding finds each name once and stores what it found under the enumeration value's number.
/// Both text kinds of the screens (plain texts and text-mesh labels) are the engine's UI <see cref="Text"/>.
/// </summary>
public abstract class UI_Base : Behaviour
{
    [NonCopied] private readonly Dictionary<Type, EngineObject?[]> _objects = [];

    public abstract void Init();

    /// <summary>
    /// Binds the children of kind <typeparamref name="T"/> (<see cref="GameObject"/> or a component kind) named by the
    /// value names of <paramref name="enumType"/>, searching this screen's object and everything below it, inactive
    /// objects included, the screen's own object first. A name that is not found is logged and left empty.
    /// </summary>
    public void Bind<T>(Type enumType) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(enumType);
        string[] names = Enum.GetNames(enumType);
        var objects = new EngineObject?[names.Length];
        // Binding a kind again replaces the earlier binding.
        _objects[typeof(T)] = objects;

        for (int i = 0; i < names.Length; i++)
        {
            objects[i] = typeof(T) == typeof(GameObject)
                ? Util.FindChild(GameObject, names[i], recursive: true)
                : FindComponent(typeof(T), names[i]);
            if (objects[i] is null) GameLog.Warning("Failed to bind(" + names[i] + ")");
        }
    }

    /// <summary>The bound <typeparamref name="T"/> at <paramref name="idx"/>, or null when the kind was not bound or the slot is empty.</summary>
    public T? Get<T>(int idx) where T : EngineObject
    {
        if (!_objects.TryGetValue(typeof(T), out EngineObject?[]? objects)) return null;
        if ((uint)idx >= (uint)objects.Length) return null;
        return objects[idx] as T;
    }

    public GameObject? GetObject(int idx) => Get<GameObject>(idx);

    public Text? GetText(int idx) => Get<Text>(idx);

    /// <summary>A text-mesh label of the screen: the same engine <see cref="Text"/> kind as <see cref="GetText"/>.</summary>
    public Text? GetTextMesh(int idx) => Get<Text>(idx);

    public Button? GetButton(int idx) => Get<Button>(idx);

    public Image? GetImage(int idx) => Get<Image>(idx);

    /// <summary>Adds <paramref name="action"/> for the event kind on <paramref name="go"/>, never twice.</summary>
    public static void BindEvent(GameObject go, Action<PointerEventData> action, Define.UIEvent type = Define.UIEvent.Click)
    {
        ArgumentNullException.ThrowIfNull(go);
        ArgumentNullException.ThrowIfNull(action);
        List<Action<PointerEventData>> list = go.GetOrAddComponent<UI_EventHandler>().HandlersFor(type);
        list.Remove(action);
        list.Add(action);
    }

    /// <summary>Adds the parameterless <paramref name="action"/> for the event kind on <paramref name="go"/>, never twice.</summary>
    public static void BindEvent(GameObject go, Action action, Define.UIEvent type = Define.UIEvent.Click)
    {
        ArgumentNullException.ThrowIfNull(go);
        ArgumentNullException.ThrowIfNull(action);
        List<Action> list = go.GetOrAddComponent<UI_EventHandler>().ActionsFor(type);
        list.Remove(action);
        list.Add(action);
    }

    private Component? FindComponent(Type kind, string name) => FindDeep(GameObject, kind, name);

    private static Component? FindDeep(GameObject go, Type kind, string name)
    {
        if (go.Name == name && go.GetComponent(kind) is { } own) return own;
        Transform t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            Component? hit = FindDeep(t.GetChild(i).GameObject, kind, name);
            if (hit is not null) return hit;
        }
        return null;
    }
}

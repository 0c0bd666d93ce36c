using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;

namespace Reelfire.Engine.Assets;

/// <summary>
/// Copies an object tree (a template or a live object): objects, transforms and components field by field.
/// References into the copied tree are redirected to the copies; everything else (meshes, materials, sprites, clips,
/// objects outside the tree) stays shared. Arrays and lists are copied with their elements redirected. The copies wake
/// together once the whole tree exists.
/// </summary>
public static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    /// <summary>Copies <paramref name="original"/> under <paramref name="parent"/>, keeping the original's local pose.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException($"Cannot copy destroyed object '{original.Name}'.", nameof(original));
        GameLoop loop = GameLoop.Current;
        loop.TemplateCopies++;
        var map = new ReferenceMap();
        GameObject copy;
        using (loop.Lifecycle.DeferAwake())
        {
            Scene target = parent?.GameObject.Scene ?? loop.Scenes.SceneForNewObjects;
            using (loop.Scenes.BuildInto(target))
            {
                copy = CreateTree(original, map);
                if (name is not null) copy.Name = name;
            }
            foreach ((EngineObject source, EngineObject clone) in map.Pairs)
            {
                if (source is Component sc && clone is Component cc) CopyFields(sc, cc, map);
            }
            foreach ((EngineObject source, EngineObject clone) in map.Pairs)
            {
                if (source is Component sc && clone is Component cc && cc is not Transform) cc.OnCopied(sc);
            }
            if (parent is not null) copy.Transform.SetParent(parent, worldPositionStays: false);
            if (!original.ActiveSelf) copy.SetActive(false);
        }
        return copy;
    }

    private static GameObject CreateTree(GameObject source, ReferenceMap map)
    {
        var go = new GameObject(source.Name)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        map.Add(source, go);
        Transform st = source.Transform;
        if (st.GetType() != typeof(Transform)) go.AddComponent((Component)CreateInstance(st.GetType()));
        go.Transform.CopyLocalPose(st);
        map.Add(st, go.Transform);

        for (int i = 1; i < source.ComponentCount; i++)
        {
            Component sc = source.GetComponentAt(i);
            if (sc.IsDestroyed) continue;
            var cc = (Component)CreateInstance(sc.GetType());
            map.Add(sc, cc);
            // Fields first, so the component wakes (at the end of the copy) with the template's values.
            go.AddComponent(cc);
        }

        for (int i = 0; i < st.ChildCount; i++)
        {
            GameObject child = st.GetChild(i).GameObject;
            if (child.IsDestroyed) continue;
            GameObject childCopy = CreateTree(child, map);
            childCopy.Transform.SetParent(go.Transform, worldPositionStays: false);
            if (!child.ActiveSelf) childCopy.SetActive(false);
        }
        return go;
    }

    private static void CopyFields(Component source, Component target, ReferenceMap map)
    {
        FieldInfo[] fields = FieldsOf(source.GetType());
        for (int i = 0; i < fields.Length; i++)
        {
            FieldInfo f = fields[i];
            f.SetValue(target, map.Redirect(f.GetValue(source)));
        }
        if (source is Transform st && target is Transform tt) tt.CopyLocalPose(st);
    }

    /// <summary>Instance fields of the type and its bases, without the engine's own bookkeeping.</summary>
    private static FieldInfo[] FieldsOf(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (Type? k = t; k is not null && k != typeof(Component) && k != typeof(Transform) && k != typeof(EngineObject); k = k.BaseType)
        {
            foreach (FieldInfo f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Checked first: an identity such as a collider's id is a read-only value, yet each copy needs its own.
                if (f.IsDefined(typeof(NonCopiedAttribute))) continue;
                list.Add(f);
            }
        }
        return [.. list];
    });

    private static object CreateInstance(Type type) =>
        Activator.CreateInstance(type, nonPublic: true)
        ?? throw new InvalidOperationException($"{type.Name} needs a parameterless constructor to be copied.");

    /// <summary>Source-to-copy pairs of one copy operation, and the rule for redirecting a field's value.</summary>
    public sealed class ReferenceMap
    {
        private readonly Dictionary<EngineObject, EngineObject> _map = new(ReferenceEqualityComparer.Instance);
        private readonly List<(EngineObject Source, EngineObject Copy)> _pairs = [];

        internal List<(EngineObject Source, EngineObject Copy)> Pairs => _pairs;

        internal void Add(EngineObject source, EngineObject copy)
        {
            _map[source] = copy;
            _pairs.Add((source, copy));
        }

        /// <summary>The copy of an object of the copied tree, or the object itself when it is outside the tree.</summary>
        public T Map<T>(T value) where T : EngineObject => _map.TryGetValue(value, out EngineObject? c) ? (T)c : value;

        public object? Redirect(object? value)
        {
            switch (value)
            {
                case null:
                    return null;
                case EngineObject eo:
                    return _map.TryGetValue(eo, out EngineObject? c) ? c : eo;
                case ICopyOnInstantiate own:
                    return own.CopyFor(this);
                case string:
                    return value;
                case Array array:
                    return RedirectArray(array);
                case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    for (int i = 0; i < list.Count; i++) copy.Add(Redirect(list[i]));
                    return copy;
                default:
                    return value;
            }
        }

        private Array RedirectArray(Array array)
        {
            var copy = (Array)array.Clone();
            Type? element = array.GetType().GetElementType();
            if (element is null || element.IsValueType || array.Rank != 1) return copy;
            for (int i = 0; i < copy.Length; i++) copy.SetValue(Redirect(copy.GetValue(i)), i);
            return copy;
        }
    }
}

/*
 * Clones a template in two passes, because a component may refer to an object that comes later in
 * the tree. CopyTree first builds every object and shallow component copy, recording each source
 * and its copy in a shared map. Remap then goes through the copied components, and MapValue swaps
 * references found in that map and duplicates arrays and lists. The engine's building flag stays
 * on throughout, and the finished tree is woken only if no build was already running.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Contrail.Platform;

/// <summary>
/// Deep copies of object trees. Component fields are copied by value; references to objects, transforms
/// or components inside the copied tree are pointed at their copies; arrays and lists are copied so the
/// copy never shares them with its template; other references (meshes, materials, clips) are shared.
/// </summary>
internal static class SceneCloner
{
    /// <summary>
    /// Reflection results per concrete component type, kept for the life of the process; FieldsOf
    /// reads and fills it under a lock.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(GameObject template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var engine = template.Engine;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        // Remembered rather than assumed false, so a clone made inside a scene builder leaves the
        // flag on for the rest of that build.
        bool wasBuilding = engine.IsBuilding;
        engine.IsBuilding = true;
        GameObject copy;
        try
        {
            copy = CopyTree(template, parent, map, pairs, isRoot: true);
            // Set as world values after the tree exists, so they override the copied pose even
            // when a parent is given.
            if (position.HasValue) copy.Transform.Position = position.Value;
            if (rotation.HasValue) copy.Transform.Rotation = rotation.Value;
            foreach (var (_, c) in pairs) Remap(c, map);
        }
        finally
        {
            engine.IsBuilding = wasBuilding;
        }
        if (!wasBuilding) engine.WakeTree(copy);
        return copy;
    }

    private static GameObject CopyTree(GameObject src, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs, bool isRoot)
    {
        var dst = new GameObject(isRoot ? src.Name + "(Clone)" : src.Name, parent)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        if (!src.ActiveSelf) dst.SetActive(false);
        var st = src.Transform;
        var dt = dst.Transform;
        // Without a parent the copy takes the template's world pose: a template at local (1,0,0)
        // under an unrotated, unscaled holder at (10,0,0) gives a copy at (11,0,0). With a parent,
        // the local (1,0,0) is kept relative to that parent.
        if (isRoot && parent == null)
        {
            dt.LocalPosition = st.Position;
            dt.LocalRotation = st.Rotation;
            dt.LocalScale = st.LossyScale;
        }
        else
        {
            dt.LocalPosition = st.LocalPosition;
            dt.LocalRotation = st.LocalRotation;
            dt.LocalScale = st.LocalScale;
        }
        map[src] = dst;
        map[st] = dt;
        foreach (var c in src.Components)
        {
            // A destroyed component gets no map entry, so a field that refers to it keeps the old
            // reference.
            if (c.IsDestroyed) continue;
            var copy = c.CloneShallow();
            copy.ResetForClone();
            dst.AttachComponent(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in st.Children) CopyTree(child.GameObject, dt, map, pairs, isRoot: false);
        return dst;
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            var value = f.GetValue(copy);
            if (value == null) continue;
            var mapped = MapValue(value, map);
            // Arrays and lists always come back as new objects and are written; an object outside
            // the tree comes back unchanged and is skipped.
            if (!ReferenceEquals(mapped, value)) f.SetValue(copy, mapped);
        }
    }

    private static object MapValue(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case GameObject or Transform or Component:
                return map.TryGetValue(value, out var m) ? m : value;
            case Array array:
                {
                    var clone = (Array)array.Clone();
                    if (IsSceneReference(array.GetType().GetElementType()!))
                    {
                        for (int i = 0; i < clone.Length; i++)
                        {
                            var e = clone.GetValue(i);
                            if (e != null) clone.SetValue(MapValue(e, map), i);
                        }
                    }
                    return clone;
                }
            // Matches List<T> exactly; a class derived from it falls to the default case and stays
            // shared.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var elementType = value.GetType().GetGenericArguments()[0];
                    var clone = (IList)Activator.CreateInstance(value.GetType())!;
                    bool scene = IsSceneReference(elementType);
                    foreach (var e in list) clone.Add(scene && e != null ? MapValue(e, map) : e);
                    return clone;
                }
            default:
                return value;
        }
    }

    /// <summary>
    /// Object counts too, since such an array or list may hold scene objects among other values.
    /// </summary>
    private static bool IsSceneReference(Type t) =>
        t == typeof(GameObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t) || t == typeof(object);

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var fields)) return fields;
            var list = new List<FieldInfo>();
            // Climbs the base types one by one because GetFields on a derived type omits private
            // fields of its bases. Fields declared by Component itself are left out.
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Readonly arrays and lists stay in, or the copy would share their contents
                    // with the template.
                    if (f.IsInitOnly && !f.FieldType.IsArray && !IsCollection(f.FieldType)) continue;
                    if (f.FieldType.IsPrimitive || f.FieldType.IsEnum || f.FieldType == typeof(string)) continue;
                    if (f.FieldType.IsValueType) continue;
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                    list.Add(f);
                }
            }
            fields = list.ToArray();
            FieldCache[type] = fields;
            return fields;
        }
    }

    private static bool IsCollection(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);
}

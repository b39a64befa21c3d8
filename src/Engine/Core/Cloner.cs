/*
 * Builds the copy in two passes. CloneTree first creates the objects and components, recording
 * each source and its counterpart in a map and each component pair in a list; CopyFields then
 * fills the pairs by reflection. The map has to be complete before any field is copied, because a
 * component may refer to an object that comes later in the tree. CopyValue decides for each value
 * whether to remap, copy or share it, and only after that is the clone posed and attached to a
 * parent or scene.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Instantiate: copies a hierarchy with its components' settings (public fields and [SerializeField] fields, not
/// [NonSerialized] ones). References to objects inside the copied hierarchy point to the copies; references outside
/// (assets, scene objects) are kept. Arrays, lists and [Serializable] classes are copied deeply.
/// The clone is assembled outside every scene, then placed, so its Awakes see the copied settings.
/// </summary>
internal static class Cloner
{
    public static T Instantiate<T>(T original, Transform? parent, Vector3? pos, Quaternion? rot, bool worldPositionStays = false) where T : EngineObject
    {
        if (!EngineObject.IsAlive(original)) throw new ArgumentException("Instantiate: the original is missing or destroyed");
        // A component stands for its whole object: the full hierarchy is cloned, and the map
        // lookup at the end returns the counterpart of the very component passed in.
        GameObject srcRoot = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"Instantiate: cannot clone {original.GetType().Name}")
        };
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component src, Component dst)>();
        var rt = EngineRuntime.Current;
        GameObject clone;
        using (rt.OutsideScenes())
        {
            clone = CloneTree(srcRoot, null, map, pairs);
        }
        foreach (var (src, dst) in pairs) CopyFields(src, dst, map);

        var t = clone.transform;
        if (parent is not null && EngineObject.IsAlive(parent))
        {
            // pose first, in the parent's space, so the clone's Awake sees where it is
            if (pos.HasValue || rot.HasValue || worldPositionStays)
            {
                // World pose with fallbacks: an explicit value wins, then the source's world pose,
                // else the copied local pose read in the parent's space. With only a rotation
                // given, the position goes out to world space and back, so it stays as copied.
                // Scale is not adjusted.
                var wp = pos ?? (worldPositionStays ? srcRoot.transform.position : parent.TransformPoint(t.localPosition));
                var wr = rot ?? (worldPositionStays ? srcRoot.transform.rotation : parent.rotation * t.localRotation);
                t.SetLocalPositionAndRotation(parent.InverseTransformPoint(wp), Quaternion.Inverse(parent.rotation) * wr);
            }
            t.SetParent(parent, false);
        }
        else
        {
            // Without a living parent the clone is a root, so the given world pose can be written
            // as the local one.
            if (pos.HasValue) t.localPosition = pos.Value;
            if (rot.HasValue) t.localRotation = rot.Value;
            var scene = rt.CreationScene;
            clone.rootScene = scene;
            scene?.roots.Add(clone);
            clone.RefreshActive();
        }
        return (T)map[original];
    }

    static GameObject CloneTree(GameObject src, Transform? parent, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        var srcT = src.transform;
        var go = srcT.GetType() == typeof(Transform)
            ? new GameObject(src.name, parent)
            : new GameObject(src.name, parent, (Transform)Activator.CreateInstance(srcT.GetType())!);
        // The component loop below skips transforms, so a Transform subclass must be paired here
        // or its own settings would be lost.
        if (srcT.GetType() != typeof(Transform)) pairs.Add((srcT, go.transform));
        go.activeSelfField = src.activeSelf;
        go.tag = src.tag;
        go.layer = src.layer;
        map[src] = go;
        map[src.transform] = go.transform;
        go.transform.SetLocalPositionAndRotation(src.transform.localPosition, src.transform.localRotation);
        go.transform.localScale = src.transform.localScale;
        foreach (var c in src.components)
        {
            if (c is Transform || c.destroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            // SettingsFields stops before Behaviour, so the enabled flag has to be carried over by
            // hand.
            if (c is Behaviour sb && copy is Behaviour db) db.enabledField = sb.enabledField;
            copy.gameObject = go;
            go.components.Add(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in src.transform.children)
            if (!child.destroyed) CloneTree(child.gameObject, go.transform, map, pairs);
        return go;
    }

    /// <summary>
    /// Reflection results per component type, guarded by a lock on the dictionary itself.
    /// </summary>
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    static FieldInfo[] SettingsFields(Type t)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(t, out var f)) return f;
            var list = new List<FieldInfo>();
            // Walks up type by type because GetFields does not return a base class's private
            // fields. Stopping at the engine's base types keeps runtime state such as awoken and
            // started out of the clone.
            for (var ty = t; ty is not null && ty != typeof(Behaviour) && ty != typeof(Component) && ty != typeof(EngineObject); ty = ty.BaseType)
                foreach (var fi in ty.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Private readonly fields are skipped even with [SerializeField]; public
                    // readonly ones are copied.
                    if (NotSerialized(fi) || fi.IsInitOnly && !fi.IsPublic) continue;
                    if (fi.IsPublic || fi.GetCustomAttribute<SerializeFieldAttribute>() is not null) list.Add(fi);
                }
            f = list.ToArray();
            fieldCache[t] = f;
            return f;
        }
    }

    static bool NotSerialized(FieldInfo fi) => Attribute.IsDefined(fi, typeof(NonSerializedAttribute));

    static void CopyFields(Component src, Component dst, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in SettingsFields(src.GetType()))
            f.SetValue(dst, CopyValue(f.GetValue(src), map, 0));
    }

    static object? CopyValue(object? v, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        if (v is null) return null;
        // Plain objects are not in the map, so this limit is what ends a cycle. An object whose
        // field points to itself is copied at depths 0 to 16, and the 17th copy's field then holds
        // the source object.
        if (depth > 16) return v;
        switch (v)
        {
            case string:
                return v;
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Array arr:
            {
                var et = arr.GetType().GetElementType()!;
                if (et.IsPrimitive || et.IsEnum) return arr.Clone();
                var copy = Array.CreateInstance(et, arr.Length);
                for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map, depth + 1), i);
                return copy;
            }
            case Delegate:
                // Delegates are shared with their target, so a callback bound to the source
                // component still calls the source.
                return v;
        }
        var type = v.GetType();
        if (type.IsValueType) return type.IsPrimitive || type.IsEnum ? v : CopyStruct(v, map, depth);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)v;
            var copy = (IList)Activator.CreateInstance(type, src.Count)!;
            foreach (var item in src) copy.Add(CopyValue(item, map, depth + 1));
            return copy;
        }
        if (Attribute.IsDefined(type, typeof(SerializableAttribute), false))
        {
            // No constructor runs, so every field must be written, private ones included.
            // [NonSerialized] fields take the source's value as it is, whereas on a component they
            // are left alone.
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            for (var ty = type; ty is not null && ty != typeof(object); ty = ty.BaseType)
                foreach (var fi in ty.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    fi.SetValue(copy, NotSerialized(fi) ? fi.GetValue(v) : CopyValue(fi.GetValue(v), map, depth + 1));
            return copy;
        }
        // Instances of classes without [Serializable] are shared between source and clone.
        return v;
    }

    static object CopyStruct(object v, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        var type = v.GetType();
        if (type.Namespace == "System.Numerics") return v;
        object boxed = v; // a boxed copy already; remap references inside it
        foreach (var fi in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var fv = fi.GetValue(boxed);
            // Only these kinds of field are remapped or copied; anything else in the struct, such
            // as a nested struct, keeps the value it came with.
            if (fv is EngineObject || fv is Array || fv is IList) fi.SetValue(boxed, CopyValue(fv, map, depth + 1));
        }
        return boxed;
    }
}

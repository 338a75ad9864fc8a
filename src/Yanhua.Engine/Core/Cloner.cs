/*
 * Builds an inactive copy of the whole hierarchy first, recording each original and its copy in a
 * CloneContext. Field values follow in a second pass, then the root is placed and parented, and
 * activation comes last. This order lets references find their copies and lets life-cycle steps
 * see finished state.
 */
using System.Numerics;

namespace Yanhua.Engine.Core;

/// <summary>Copies a scene object subtree: objects, components and their saved state, then wakes the copy.</summary>
internal static class Cloner
{
    public static T Instantiate<T>(T original, Transform parent, bool worldPositionStays, Vector3 position, Quaternion rotation, bool usePose)
        where T : EngineObject
    {
        if (!EngineObject.Alive(original)) throw new ArgumentException("The object to copy is null or destroyed.", nameof(original));
        GameEngine engine = GameEngine.RequireCurrent();
        GameObject sourceRoot = original switch
        {
            GameObject go => go,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"{original.GetType().Name} cannot be copied with Instantiate.", nameof(original)),
        };

        var ctx = new CloneContext();
        // With a parent the copy joins the parent's scene, otherwise the active one.
        Scene target = parent is not null ? parent.gameObject.scene : engine.Scenes.Active;
        var pairs = new List<(Component src, Component dst)>();
        GameObject root = CopyObjects(sourceRoot, target, ctx, pairs, isRoot: true);

        // Runs after the whole tree exists, so a field may point to an object that was created
        // later than its owner.
        foreach ((Component src, Component dst) in pairs) FieldCopier.Copy(src, dst, ctx);
        foreach ((Component src, Component dst) in pairs)
        {
            // Set without the property so that no enable or disable step runs during copying.
            if (src is Behaviour sb && dst is Behaviour db) db.SetEnabledSilently(sb.enabled);
            dst.EngineAfterClone(src);
        }

        Transform rt = root.transform;
        Transform st = sourceRoot.transform;
        if (usePose)
        {
            // The parent is attached before the pose is set, because position and rotation are
            // meant in world space.
            if (parent is not null) rt.SetParent(parent, false);
            rt.localScale = st.localScale;
            rt.SetPositionAndRotation(position, rotation);
        }
        else if (parent is not null)
        {
            if (worldPositionStays)
            {
                // The copy has no parent yet, so its local values are its world values; SetParent
                // with true then keeps that world pose.
                rt.localPosition = st.position;
                rt.localRotation = st.rotation;
                rt.localScale = st.lossyScale;
                rt.SetParent(parent, true);
            }
            else
            {
                rt.SetParent(parent, false);
            }
        }

        // Must stay last: waking earlier would show scripts default fields and the wrong parent.
        root.RefreshActivation();
        // When a component was passed in, this finds its counterpart on the copy instead of the
        // root object.
        return (T)ctx.Remap(original);
    }

    private static GameObject CopyObjects(GameObject source, Scene scene, CloneContext ctx, List<(Component, Component)> pairs, bool isRoot)
    {
        var copy = new GameObject(isRoot ? source.name + "(Clone)" : source.name, scene, activate: false)
        {
            layer = source.layer,
            tag = source.tag,
        };
        copy.SetActiveSelfSilently(source.activeSelf);
        ctx.Add(source, copy);
        ctx.Add(source.transform, copy.transform);
        copy.transform.localPosition = source.transform.localPosition;
        copy.transform.localRotation = source.transform.localRotation;
        copy.transform.localScale = source.transform.localScale;

        foreach (Component c in source.components)
        {
            // The transform came with the new object and was mapped above, so only the other live
            // components are created.
            if (c is Transform || c.destroyed) continue;
            Component dst = ComponentFactory.Create(c.GetType());
            copy.AttachComponent(dst, activate: false);
            ctx.Add(c, dst);
            pairs.Add((c, dst));
        }
        foreach (Transform child in source.transform.children)
        {
            GameObject childCopy = CopyObjects(child.gameObject, scene, ctx, pairs, isRoot: false);
            // False keeps the local pose just copied; the parent's own pose must not be
            // compensated for.
            childCopy.transform.SetParent(copy.transform, false);
        }
        return copy;
    }
}

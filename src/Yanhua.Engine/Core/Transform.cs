/*
 * Stores a scene object's local pose and its place in the hierarchy, and derives world values from
 * them. Setters write local fields, converting world input through the parent, and then call
 * MarkDirty, which spreads down to the children. World getters call Refresh, which pulls from the
 * parent and so brings the ancestors up to date first. SetParent relinks the node, keeps scene
 * root lists in step and restores the world pose if asked.
 */
using System.Numerics;

namespace Yanhua.Engine.Core;

/// <summary>Position, rotation and scale of a scene object, relative to its parent.</summary>
/// <remarks>
/// World values are cached and recomputed on demand. The cache keeps one invariant: a dirty
/// transform has only dirty descendants, so marking can stop at the first already-dirty node.
/// </remarks>
public sealed class Transform : Component
{
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    private Transform parentTransform;
    internal readonly List<Transform> children = new(0);

    /// <summary>
    /// Starts true, so the cached world fields below are filled by Refresh before their first use.
    /// </summary>
    private bool worldDirty = true;
    private Matrix4x4 worldMatrix;
    private Quaternion worldRot;
    private Vector3 worldScale;

    /// <summary>Raised by the engine's change marking; renderers and physics bodies watch it.</summary>
    public bool hasChanged { get; set; }

    public Vector3 localPosition
    {
        get => localPos;
        set { localPos = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRot;
        // Normalized so that repeated multiplication in Rotate does not let the length drift.
        set { localRot = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScl;
        set { localScl = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(localRot);
        set => localRotation = Rotation.Euler(value);
    }

    public Vector3 position
    {
        get { Refresh(); return worldMatrix.Translation; }
        set
        {
            // Under a parent at (10, 0, 0) with scale 2, world (14, 0, 0) is stored as local (2,
            // 0, 0).
            localPos = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion rotation
    {
        get { Refresh(); return worldRot; }
        set
        {
            Quaternion q = Quaternion.Normalize(value);
            // World rotation is parent * local, so the local part is inverse(parent) * world.
            localRot = parentTransform is null ? q : Quaternion.Normalize(Quaternion.Inverse(parentTransform.rotation) * q);
            MarkDirty();
        }
    }

    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    /// <summary>The world scale, ignoring any skew from rotated non-uniform parents.</summary>
    public Vector3 lossyScale
    {
        get { Refresh(); return worldScale; }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get { Refresh(); return worldMatrix; }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Refresh();
            // A zero scale on any axis makes the matrix impossible to invert; identity is then
            // used, and InverseTransformPoint returns its input unchanged.
            return Matrix4x4.Invert(worldMatrix, out Matrix4x4 inv) ? inv : Matrix4x4.Identity;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        // Roll is not kept: up leans to world y, and a near-zero vector gives the identity
        // rotation.
        set => rotation = Rotation.LookRotation(value);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        // Takes the shortest turn from world x to the given direction, discarding the previous
        // rotation.
        set => rotation = Rotation.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Rotation.FromToRotation(Vector3.UnitY, value);
    }

    public Transform parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.parentTransform is not null) t = t.parentTransform;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        position = pos;
        rotation = rot;
    }

    /// <summary>Moves this transform under <paramref name="newParent"/> (null: to the root of its scene).</summary>
    /// <param name="worldPositionStays">Keep the world pose (true) or the local values (false).</param>
    public void SetParent(Transform newParent, bool worldPositionStays = true)
    {
        ThrowIfDestroyed();
        // Setting the same parent again keeps the sibling position too.
        if (ReferenceEquals(newParent, parentTransform)) return;
        // Walks up from the new parent before anything is changed; a cycle would make the parent
        // loops here endless. Passing this transform itself is rejected as well.
        for (Transform t = newParent; t is not null; t = t.parentTransform)
            if (ReferenceEquals(t, this)) throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant.");

        Vector3 wPos = default, wScale = default;
        Quaternion wRot = default;
        if (worldPositionStays)
        {
            // Read while the old parent is still linked, because these getters compute through it.
            wPos = position;
            wRot = rotation;
            wScale = lossyScale;
        }

        GameObject go = gameObject;
        if (parentTransform is null) go.scene.RemoveRoot(go);
        else parentTransform.children.Remove(this);

        parentTransform = newParent;
        if (newParent is null)
        {
            go.scene.AddRoot(go);
        }
        else
        {
            // The moved transform becomes the last child; its scene follows the new parent, along
            // with its whole subtree.
            newParent.children.Add(this);
            Scene target = newParent.gameObject.scene;
            if (!ReferenceEquals(target, go.scene)) SetSceneRecursive(this, target);
        }

        if (worldPositionStays)
        {
            localPos = newParent is null ? wPos : newParent.InverseTransformPoint(wPos);
            localRot = newParent is null ? wRot : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * wRot);
            // Scale is divided per axis: world scale 6 under a parent of scale 2 gives local 3.
            Vector3 ps = newParent is null ? Vector3.One : newParent.lossyScale;
            localScl = new Vector3(Div(wScale.X, ps.X), Div(wScale.Y, ps.Y), Div(wScale.Z, ps.Z));
        }
        // Unlike MarkDirty, this goes on past nodes that are already dirty, so hasChanged is
        // raised on every descendant.
        ForceDirtyRecursive();
        // Comes last, when links, scene and pose are all in place.
        go.RefreshActivation();
    }

    /// <summary>
    /// A parent axis scaled to about zero keeps the world value instead of dividing to infinity.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    internal static void SetSceneRecursive(Transform t, Scene target)
    {
        t.gameObject.scene = target;
        foreach (Transform c in t.children) SetSceneRecursive(c, target);
    }

    public int GetSiblingIndex()
    {
        if (parentTransform is not null) return parentTransform.children.IndexOf(this);
        return gameObject.scene.RootIndexOf(gameObject);
    }

    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null)
        {
            gameObject.scene.MoveRoot(gameObject, index);
            return;
        }
        List<Transform> list = parentTransform.children;
        // The index counts positions after removal: moving A to 1 in A, B, C gives B, A, C.
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a path of child names, such as "Panel/Button"; inactive children count.</summary>
    public Transform Find(string path)
    {
        Transform current = this;
        foreach (string part in path.Split('/'))
        {
            // Empty parts are skipped, so "Panel//Button" equals "Panel/Button" and an empty path
            // returns this transform.
            if (part.Length == 0) continue;
            Transform next = null;
            foreach (Transform c in current.children)
            {
                if (c.gameObject.name == part)
                {
                    // The first child with the name is taken, with no return to a later namesake
                    // if the rest of the path fails under it.
                    next = c;
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Also true when other is this transform itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform t = this; t is not null; t = t.parentTransform)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        Vector3 dir = worldPosition - position;
        // A target at this position gives no direction, so the rotation is left alone.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Rotation.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);

    /// <summary>
    /// Directions only turn; scale and position have no effect, so length is kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    /// <summary>
    /// TransformNormal leaves out translation but applies scale, unlike TransformDirection.
    /// </summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, worldToLocalMatrix);

    /// <summary>Moves by <paramref name="delta"/> in local axes (self) or world axes.</summary>
    public void Translate(Vector3 delta, Space relativeTo = Space.Self)
        => position += relativeTo == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>Turns by Euler degrees about local axes (self) or world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        Quaternion q = Rotation.Euler(eulerDegrees);
        // The right-hand factor applies first, so q on the right turns about local axes and q on
        // the left about world axes.
        if (relativeTo == Space.Self) localRotation = localRot * q;
        else rotation = q * rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        Quaternion q = Rotation.AngleAxis(degrees, axis);
        if (relativeTo == Space.Self) localRotation = localRot * q;
        else rotation = q * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion q = Rotation.AngleAxis(degrees, axis);
        // Turns the offset from the point: (1, 0, 0) turned 90 degrees about y around the origin
        // becomes (0, 0, -1).
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    private void MarkDirty()
    {
        // Raised before the early return, so a write to an already dirty transform still shows.
        hasChanged = true;
        if (worldDirty) return;
        worldDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void ForceDirtyRecursive()
    {
        worldDirty = true;
        hasChanged = true;
        for (int i = 0; i < children.Count; i++) children[i].ForceDirtyRecursive();
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        // Vectors multiply from the left here, so this order scales, then rotates, then
        // translates.
        Matrix4x4 local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parentTransform is null)
        {
            worldMatrix = local;
            worldRot = localRot;
            worldScale = localScl;
        }
        else
        {
            // Reading the parent's properties refreshes it first, so a clean transform has only
            // clean ancestors, as the invariant needs.
            worldMatrix = local * parentTransform.localToWorldMatrix;
            worldRot = Quaternion.Normalize(parentTransform.rotation * localRot);
            worldScale = parentTransform.lossyScale * localScl;
        }
        worldDirty = false;
    }
}

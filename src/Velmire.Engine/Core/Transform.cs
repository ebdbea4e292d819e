/*
 * Keeps the scene's parent and child links and converts poses between local and world space. The
 * local position, rotation and scale are what is stored; a world setter turns its value into the
 * parent's space and ends in a local setter. Writes go through MarkDirty, which makes the cached
 * world pose stale down the tree, and world getters go through Refresh, which rebuilds it from the
 * parents down when next read. SetParent relinks a transform and, if asked, solves for local
 * values that keep its world pose.
 */
using System.Numerics;
using Engine.Math;

namespace Engine.Core;

/// <summary>
/// Position, rotation and scale of one object relative to its parent. World values are cached
/// and recomputed only after this transform or one of its parents changed.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new();
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    private Transform? parentTransform;

    /// <summary>
    /// Starts true so that the first read computes the pose. Refresh cleans the parents before the
    /// child, which is what lets MarkDirty rely on everything below a dirty transform being dirty
    /// too.
    /// </summary>
    private bool dirty = true;

    /// <summary>Raised when the world pose goes stale (this transform or a parent moved); physics listens.</summary>
    internal Action? changed;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRot = Quaternion.Identity;
    private Vector3 worldScale = Vector3.One;

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public int childCount => children.Count;

    /// <summary>
    /// Grows whenever this transform's place in the world may have changed (its own values or a
    /// parent's), so a caller can tell that something stayed put without comparing matrices.
    /// </summary>
    public int version { get; private set; }

    /// <summary>
    /// This is the live list, not a copy: re-parenting a child inside a foreach over it makes the
    /// enumerator throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>
    /// Grows whenever this transform or any below it gains or loses a child, so a caller that
    /// keeps a list of what hangs under it can tell when to gather it again.
    /// </summary>
    public int hierarchyVersion { get; private set; }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.parentTransform is not null)
            {
                t = t.parentTransform;
            }

            return t;
        }
    }

    public Transform GetChild(int index) => children[index];

    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            localPos = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set
        {
            localRot = Mathf.NormalizeSafe(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => localScl;
        set
        {
            localScl = value;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        get => Mathf.EulerAngles(localRot);
        set => localRotation = Mathf.Euler(value);
    }

    /// <summary>
    /// Setting solves for the local position through the parent's inverse matrix. With an unrotated
    /// parent at x = 10 and scale 2, a world x of 14 is stored as local x = 2.
    /// </summary>
    public Vector3 position
    {
        get
        {
            Refresh();
            return worldMatrix.Translation;
        }
        set => localPosition = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
    }

    /// <summary>
    /// Quaternion products apply the right-hand factor first, so world = parent * local, and the
    /// setter undoes the parent on the left to get local = inverse(parent) * value.
    /// </summary>
    public Quaternion rotation
    {
        get
        {
            Refresh();
            return worldRot;
        }
        set => localRotation = parentTransform is null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Mathf.EulerAngles(rotation);
        set => rotation = Mathf.Euler(value);
    }

    /// <summary>The world scale, exact for uniform scales and an approximation under rotated non-uniform ones.</summary>
    public Vector3 lossyScale
    {
        get
        {
            Refresh();
            return worldScale;
        }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return worldMatrix;
        }
    }

    /// <summary>
    /// Inverted anew on each read. A matrix with no inverse, such as one with a zero scale on an
    /// axis, yields the identity, so InverseTransformPoint then hands its point back unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Mathf.LookRotation(value);
    }

    /// <summary>
    /// Setting replaces the whole rotation with one computed from the X axis to the given
    /// direction; the previous rotation, including any roll, plays no part.
    /// </summary>
    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = Mathf.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Mathf.FromToRotation(Vector3.UnitY, value);
    }

    public void SetPositionAndRotation(Vector3 newPosition, Quaternion newRotation)
    {
        position = newPosition;
        rotation = newRotation;
    }

    public void SetLocalPositionAndRotation(Vector3 newPosition, Quaternion newRotation)
    {
        // Written straight to the field because the localRotation setter marks the pose dirty
        // afterwards, so a changed listener sees both new values together.
        localPos = newPosition;
        localRotation = newRotation;
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    /// <summary>
    /// Applies rotation and scale but no translation, whereas TransformDirection applies rotation
    /// only: at a uniform scale of 2 a unit vector comes out with length 2 here and 1 there.
    /// </summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, localToWorldMatrix);

    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    /// <summary>Rotates by Euler angles in degrees (z, then x, then y).</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        Quaternion q = Mathf.Euler(eulers);
        if (relativeTo == Space.Self)
        {
            // On the right, q acts before the existing rotation and so turns about the object's
            // own axes; the world branch puts it on the left to turn about the world's.
            localRotation = localRot * q;
        }
        else
        {
            rotation = q * rotation;
        }
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        Quaternion q = Mathf.AngleAxis(angle, axis);
        if (relativeTo == Space.Self)
        {
            localRotation = localRot * q;
        }
        else
        {
            rotation = q * rotation;
        }
    }

    /// <summary>
    /// Swings the offset from the point and turns the object by the same rotation, so it keeps the
    /// same side towards the point. A half turn about Y around (1, 0, 0) takes (3, 0, 0) to (-1, 0,
    /// 0).
    /// </summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        Quaternion q = Mathf.AngleAxis(angle, axis);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        Vector3 direction = worldPosition - position;
        // The length is squared, so a target nearer than about 0.00001 units gives no usable
        // direction and the rotation stays as it was.
        if (direction.LengthSquared() > 1e-10f)
        {
            rotation = Mathf.LookRotation(direction, worldUp);
        }
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    /// <summary>Re-parents this transform; with worldPositionStays the world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parentTransform))
        {
            return;
        }

        // Climbs from the new parent to its root; meeting this transform, or being handed it as
        // the parent, would close a loop that the upward walks never leave. Both checks throw
        // before any link has changed.
        for (Transform? p = newParent; p is not null; p = p.parentTransform)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant");
            }
        }

        if (newParent is not null && newParent.gameObject.isTemplate != gameObject.isTemplate)
        {
            throw new InvalidOperationException("A template and a scene object cannot be parented to each other");
        }

        // Read while the old parent is still linked, since the world pose depends on it. The reads
        // also leave this transform clean, so the MarkDirty below gets past its early return even
        // when the pose is not kept.
        Vector3 keepPosition = position;
        Quaternion keepRotation = rotation;
        Vector3 keepScale = lossyScale;

        parentTransform?.children.Remove(this);
        // Both chains of ancestors are bumped, so an ancestor common to the old and new parent
        // grows by 2: compare hierarchyVersion for a difference, not for a step of 1.
        parentTransform?.BumpHierarchy();
        parentTransform = newParent;
        newParent?.children.Add(this);
        newParent?.BumpHierarchy();

        if (worldPositionStays)
        {
            if (newParent is null)
            {
                localPos = keepPosition;
                localRot = keepRotation;
                localScl = keepScale;
            }
            else
            {
                localRot = Mathf.NormalizeSafe(Quaternion.Inverse(newParent.rotation) * keepRotation);
                Vector3 ps = newParent.lossyScale;
                // Divides axis by axis: a world scale of 2 under a parent scale of 4 becomes a
                // local 0.5, which Refresh multiplies back to 2.
                localScl = new Vector3(SafeDivide(keepScale.X, ps.X), SafeDivide(keepScale.Y, ps.Y), SafeDivide(keepScale.Z, ps.Z));
                localPos = newParent.InverseTransformPoint(keepPosition);
            }
        }

        MarkDirty();
        gameObject.OnParentChanged();
    }

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>The descendant at a slash-separated path of child names, or null.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < current.children.Count; i++)
            {
                if (current.children[i].gameObject.name == part)
                {
                    next = current.children[i];
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>
    /// The walk starts at this transform, so it counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.parentTransform)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Only unlinks this transform from its parent: local values are not converted to keep the
    /// world pose, and its own children stay attached. The bump comes before the link is cleared
    /// because it needs the old parent's chain.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        parentTransform?.children.Remove(this);
        parentTransform?.BumpHierarchy();
        parentTransform = null;
    }

    private void BumpHierarchy()
    {
        for (Transform? t = this; t is not null; t = t.parentTransform)
        {
            t.hierarchyVersion++;
        }
    }

    /// <summary>
    /// A parent scale of nearly zero cannot be divided out, so the world value is kept as the local
    /// one: 2 under a parent scale of 0 gives 2, not infinity.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    /// <summary>
    /// Several writes with no read of the pose between them count as one: version grows by 1 and
    /// changed is raised once, until Refresh clears the flag.
    /// </summary>
    private void MarkDirty()
    {
        if (dirty)
        {
            return;
        }

        // a dirty transform's descendants are dirty already, so the walk stops there
        dirty = true;
        version++;
        changed?.Invoke();
        for (int i = 0; i < children.Count; i++)
        {
            children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!dirty)
        {
            return;
        }

        // Vectors are rows in System.Numerics, so the leftmost matrix acts first: scale, then
        // rotate, then move. The parent's matrix is multiplied on the right for the same reason.
        Matrix4x4 local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parentTransform is null)
        {
            worldMatrix = local;
            worldRot = localRot;
            worldScale = localScl;
        }
        else
        {
            // This must come first: reading the parent's localToWorldMatrix refreshes the parent,
            // and the next two lines read its worldRot and worldScale fields directly, with no
            // refresh of their own.
            worldMatrix = local * parentTransform.localToWorldMatrix;
            worldRot = Mathf.NormalizeSafe(parentTransform.worldRot * localRot);
            worldScale = parentTransform.worldScale * localScl;
        }

        dirty = false;
    }
}

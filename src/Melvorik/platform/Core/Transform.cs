using System.Numerics;

namespace Melvorik.Platform;

/// <summary>
/// Position, rotation and scale of a game object relative to its parent. Positions are Vector3: x and y
/// are world units, z is depth (larger z is farther from the camera and drawn first within a sorting order).
/// Rotation is in degrees, counter-clockwise, about the z axis.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPositionValue;
    private float localRotationValue;
    private Vector3 localScaleValue = Vector3.One;
    private Matrix3x2 localMatrix = Matrix3x2.Identity;
    private Matrix3x2 worldMatrix = Matrix3x2.Identity;
    private bool localDirty = true;
    private float worldZ;
    private bool worldDirty = true;

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }

    public string name => gameObject.name;

    public Transform? parent { get; private set; }

    public Transform root
    {
        get
        {
            var node = this;
            while (node.parent is not null)
            {
                node = node.parent;
            }

            return node;
        }
    }

    public IReadOnlyList<Transform> Children => children;

    public int childCount => children.Count;

    public Vector3 localPosition
    {
        get => localPositionValue;
        set
        {
            localPositionValue = value;
            Changed();
        }
    }

    /// <summary>Degrees relative to the parent.</summary>
    public float localRotation
    {
        get => localRotationValue;
        set
        {
            localRotationValue = value;
            Changed();
        }
    }

    /// <summary>Scale relative to the parent; a negative x mirrors the object (the usual way to face left).</summary>
    public Vector3 localScale
    {
        get => localScaleValue;
        set
        {
            var resized = value != localScaleValue;
            localScaleValue = value;
            Changed();
            if (resized)
            {
                WorldScaleMayHaveChanged();
            }
        }
    }

    public Vector3 position
    {
        get
        {
            Refresh();
            return new Vector3(worldMatrix.Translation, worldZ);
        }
        set
        {
            if (parent is null)
            {
                localPosition = value;
                return;
            }

            parent.Refresh();
            Matrix3x2.Invert(parent.worldMatrix, out var inverse);
            localPosition = new Vector3(Vector2.Transform(new Vector2(value.X, value.Y), inverse), value.Z - parent.worldZ);
        }
    }

    /// <summary>World rotation in degrees; exact under uniform or mirrored scales, the common case in 2D.</summary>
    public float rotation
    {
        get
        {
            Refresh();
            return Decompose(worldMatrix).Rotation;
        }
        set => localRotation = parent is null ? value : value - parent.rotation;
    }

    /// <summary>World scale (sign shows a mirror on x).</summary>
    public Vector3 lossyScale
    {
        get
        {
            Refresh();
            var (scale, _) = Decompose(worldMatrix);
            return new Vector3(scale, localScaleValue.Z);
        }
    }

    /// <summary>
    /// Moves on whenever this object's world scale may have changed (its own scale, an ancestor's, or a new
    /// parent), so whatever is sized by the world scale can tell with one comparison that it has to look again.
    /// </summary>
    internal int scaleVersion { get; private set; }

    /// <summary>The world depth (z) without building a vector.</summary>
    internal float worldDepth
    {
        get
        {
            Refresh();
            return worldZ;
        }
    }

    /// <summary>The local-to-world matrix for points (row vectors, as System.Numerics uses).</summary>
    public Matrix3x2 localToWorldMatrix
    {
        get
        {
            Refresh();
            return worldMatrix;
        }
    }

    /// <summary>The object's local x axis in world space.</summary>
    public Vector2 right
    {
        get
        {
            var radians = rotation * MathF.PI / 180f;
            return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        }
    }

    /// <summary>The object's local y axis in world space.</summary>
    public Vector2 up
    {
        get
        {
            var radians = rotation * MathF.PI / 180f;
            return new Vector2(-MathF.Sin(radians), MathF.Cos(radians));
        }
    }

    public Transform GetChild(int index) => children[index];

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? 0;

    public void SetAsLastSibling()
    {
        if (parent is null)
        {
            return;
        }

        parent.children.Remove(this);
        parent.children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (parent is null)
        {
            return;
        }

        parent.children.Remove(this);
        parent.children.Insert(0, this);
    }

    public void Translate(Vector3 delta) => localPosition += delta;

    public void Rotate(float degrees) => localRotation += degrees;

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return new Vector3(Vector2.Transform(new Vector2(local.X, local.Y), worldMatrix), worldZ + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        Matrix3x2.Invert(worldMatrix, out var inverse);
        return new Vector3(Vector2.Transform(new Vector2(world.X, world.Y), inverse), world.Z - worldZ);
    }

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: to the root). With
    /// <paramref name="worldPositionStays"/> the object keeps its world position and rotation.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }

        for (var node = newParent; node is not null; node = node.parent)
        {
            if (node == this)
            {
                throw new InvalidOperationException($"Cannot put \"{name}\" under its own descendant \"{newParent!.name}\".");
            }
        }

        var wasActive = gameObject.activeInHierarchy;
        var worldPosition = position;
        var worldRotation = rotation;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (newParent is not null)
        {
            gameObject.survivesSceneLoad = false;
        }

        WorldScaleMayHaveChanged();
        if (worldPositionStays)
        {
            position = worldPosition;
            rotation = worldRotation;
        }
        else
        {
            Changed();
        }

        if (wasActive != gameObject.activeInHierarchy)
        {
            GameLoop.Require().Graph.PropagateActivation(gameObject, gameObject.activeInHierarchy);
        }
    }

    /// <summary>A direct child by name, or a slash path of names below this transform; inactive children count.</summary>
    public Transform? Find(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        var node = this;
        foreach (var part in nameOrPath.Split('/'))
        {
            Transform? next = null;
            foreach (var child in node.children)
            {
                if (child.name == part && !child.gameObject.destroying)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            node = next;
        }

        return node;
    }

    public bool IsChildOf(Transform other)
    {
        for (var node = this; node is not null; node = node.parent)
        {
            if (node == other)
            {
                return true;
            }
        }

        return false;
    }

    internal void DetachFromParent()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    /// <summary>World scale (x negative when mirrored) and rotation in degrees of a local-to-world matrix.</summary>
    internal static (Vector2 Scale, float Rotation) Decompose(Matrix3x2 matrix)
    {
        var scaleX = MathF.Sqrt((matrix.M11 * matrix.M11) + (matrix.M12 * matrix.M12));
        var scaleY = MathF.Sqrt((matrix.M21 * matrix.M21) + (matrix.M22 * matrix.M22));
        var mirrored = matrix.GetDeterminant() < 0;
        var radians = mirrored ? MathF.Atan2(-matrix.M12, -matrix.M11) : MathF.Atan2(matrix.M12, matrix.M11);
        return (new Vector2(mirrored ? -scaleX : scaleX, scaleY), radians * 180f / MathF.PI);
    }

    private void Changed()
    {
        localDirty = true;
        MarkDirty();
    }

    private void WorldScaleMayHaveChanged()
    {
        scaleVersion++;
        foreach (var child in children)
        {
            child.WorldScaleMayHaveChanged();
        }
    }

    private void MarkDirty()
    {
        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        foreach (var child in children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }

        if (localDirty)
        {
            // Rotation is the costly part (a sine and cosine), so the local matrix is kept until the local values change.
            localMatrix = Matrix3x2.CreateScale(localScaleValue.X, localScaleValue.Y)
                * Matrix3x2.CreateRotation(localRotationValue * MathF.PI / 180f)
                * Matrix3x2.CreateTranslation(localPositionValue.X, localPositionValue.Y);
            localDirty = false;
        }

        if (parent is null)
        {
            worldMatrix = localMatrix;
            worldZ = localPositionValue.Z;
        }
        else
        {
            parent.Refresh();
            worldMatrix = localMatrix * parent.worldMatrix;
            worldZ = localPositionValue.Z + parent.worldZ;
        }

        worldDirty = false;
    }
}

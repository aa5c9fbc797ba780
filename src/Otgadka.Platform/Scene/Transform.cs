using System.Numerics;

namespace Otgadka.Platform.Scene;

/// <summary>
/// Local position, scale and rotation angles of an object; the world position goes through the parent chain.
/// 2D: only the z angle rotates; x and y angles are kept for the game to read and write.
/// </summary>
public sealed class Transform
{
    readonly GameObject owner;
    internal Transform(GameObject owner) => this.owner = owner;

    public Vector3 localPosition;
    public Vector3 localScale = Vector3.One;
    public Vector3 localEulerAngles;

    public GameObject gameObject => owner;
    public Transform? parent => owner.Parent?.transform;
    public int childCount => owner.Children.Count;
    public Transform GetChild(int index) => owner.Children[index].transform;

    /// <summary>World position: the parent's world position plus its rotated and scaled view of ours.</summary>
    public Vector3 position
    {
        get
        {
            var p = parent;
            if (p == null) return localPosition;
            var scale = p.lossyScale;
            float angle = p.worldAngle * MathF.PI / 180f;
            float x = localPosition.X * scale.X, y = localPosition.Y * scale.Y;
            float c = MathF.Cos(angle), s = MathF.Sin(angle);
            var pp = p.position;
            return new Vector3(pp.X + x * c - y * s, pp.Y + x * s + y * c, pp.Z + localPosition.Z);
        }
        set
        {
            var p = parent;
            if (p == null) { localPosition = value; return; }
            var pp = p.position;
            var scale = p.lossyScale;
            float angle = -p.worldAngle * MathF.PI / 180f;
            float dx = value.X - pp.X, dy = value.Y - pp.Y;
            float c = MathF.Cos(angle), s = MathF.Sin(angle);
            float x = dx * c - dy * s, y = dx * s + dy * c;
            localPosition = new Vector3(scale.X == 0 ? 0 : x / scale.X, scale.Y == 0 ? 0 : y / scale.Y, value.Z - pp.Z);
        }
    }

    /// <summary>Product of the local scales up the chain.</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = localScale;
            for (var p = parent; p != null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    /// <summary>Sum of the z angles up the chain, in degrees.</summary>
    public float worldAngle
    {
        get
        {
            float a = localEulerAngles.Z;
            for (var p = parent; p != null; p = p.parent) a += p.localEulerAngles.Z;
            return a;
        }
    }

    public void SetParent(Transform? newParent) => owner.SetParent(newParent?.gameObject);
    public Transform? Find(string name) => owner.FindChild(name)?.transform;
}

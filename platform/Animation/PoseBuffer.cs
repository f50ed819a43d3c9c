using System.Numerics;

namespace Sandtown.Platform.Animation;

/// <summary>The animated channels of one object: bound nodes, their rest values, per-layer sums and the blended result.</summary>
/// <remarks>Built once per bind; every array is sized then, so evaluation allocates nothing.</remarks>
internal sealed class PoseBuffer
{
    private readonly Dictionary<string, int> _byPath = new();
    private readonly List<Transform> _nodes = new();
    private readonly List<byte> _flags = new();

    public const byte PositionFlag = 1, RotationFlag = 2, ScaleFlag = 4;

    public Transform[] Nodes = [];
    public byte[] Flags = [];
    public Vector3[] RestPosition = [], RestScale = [];
    public Quaternion[] RestRotation = [];

    public Vector3[] SumPosition = [], SumScale = [];
    public Vector4[] SumRotation = [];
    public float[] WeightPosition = [], WeightRotation = [], WeightScale = [];

    public Vector3[] Position = [], Scale = [];
    public Quaternion[] Rotation = [];

    public int Count => Nodes.Length;

    /// <summary>The channel index of a node path below root, adding it on first use; -1 when the node does not exist.</summary>
    public int Channel(Transform root, string path, byte flags)
    {
        if (_byPath.TryGetValue(path, out int index))
        {
            _flags[index] |= flags;
            return index;
        }
        var node = path.Length == 0 ? root : root.Find(path);
        if (node == null) return -1;
        index = _nodes.Count;
        _nodes.Add(node);
        _flags.Add(flags);
        _byPath.Add(path, index);
        return index;
    }

    /// <summary>Freezes the channel list and captures the rest pose from the nodes as they stand now.</summary>
    public void Seal()
    {
        Nodes = _nodes.ToArray();
        Flags = _flags.ToArray();
        int n = Nodes.Length;
        RestPosition = new Vector3[n];
        RestRotation = new Quaternion[n];
        RestScale = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            RestPosition[i] = Nodes[i].LocalPosition;
            RestRotation[i] = Nodes[i].LocalRotation;
            RestScale[i] = Nodes[i].LocalScale;
        }
        SumPosition = new Vector3[n];
        SumScale = new Vector3[n];
        SumRotation = new Vector4[n];
        WeightPosition = new float[n];
        WeightRotation = new float[n];
        WeightScale = new float[n];
        Position = new Vector3[n];
        Rotation = new Quaternion[n];
        Scale = new Vector3[n];
    }

    public void ClearSums()
    {
        Array.Clear(SumPosition);
        Array.Clear(SumScale);
        Array.Clear(SumRotation);
        Array.Clear(WeightPosition);
        Array.Clear(WeightRotation);
        Array.Clear(WeightScale);
    }

    public void AddPosition(int ch, Vector3 v, float w)
    {
        SumPosition[ch] += v * w;
        WeightPosition[ch] += w;
    }

    public void AddRotation(int ch, Quaternion q, float w)
    {
        // Keep every sample in the rest pose's hemisphere so opposite signs of one rotation do not cancel out.
        var r = RestRotation[ch];
        if (q.X * r.X + q.Y * r.Y + q.Z * r.Z + q.W * r.W < 0f) w = -w;
        SumRotation[ch] += new Vector4(q.X, q.Y, q.Z, q.W) * w;
        WeightRotation[ch] += MathF.Abs(w);
    }

    public void AddScale(int ch, Vector3 v, float w)
    {
        SumScale[ch] += v * w;
        WeightScale[ch] += w;
    }

    /// <summary>The base layer: channels short of full weight are filled up with the rest pose.</summary>
    public void ResolveBase()
    {
        for (int i = 0; i < Nodes.Length; i++)
        {
            float wp = WeightPosition[i], wr = WeightRotation[i], ws = WeightScale[i];
            Position[i] = (SumPosition[i] + RestPosition[i] * MathF.Max(0f, 1f - wp)) / MathF.Max(wp, 1f);
            Scale[i] = (SumScale[i] + RestScale[i] * MathF.Max(0f, 1f - ws)) / MathF.Max(ws, 1f);
            var r = RestRotation[i];
            var q = SumRotation[i] + new Vector4(r.X, r.Y, r.Z, r.W) * MathF.Max(0f, 1f - wr);
            Rotation[i] = Normalize(q, r);
        }
    }

    /// <summary>An upper layer: only the channels it animated move towards its pose, by the layer weight.</summary>
    public void ResolveOverride(float layerWeight)
    {
        if (layerWeight <= 0f) return;
        for (int i = 0; i < Nodes.Length; i++)
        {
            float wp = WeightPosition[i];
            if (wp > 0f) Position[i] = Vector3.Lerp(Position[i], SumPosition[i] / wp, layerWeight * MathF.Min(wp, 1f));
            float ws = WeightScale[i];
            if (ws > 0f) Scale[i] = Vector3.Lerp(Scale[i], SumScale[i] / ws, layerWeight * MathF.Min(ws, 1f));
            float wr = WeightRotation[i];
            if (wr > 0f)
            {
                var target = Normalize(SumRotation[i], Rotation[i]);
                Rotation[i] = Quaternion.Slerp(Rotation[i], target, layerWeight * MathF.Min(wr, 1f));
            }
        }
    }

    public void Write()
    {
        for (int i = 0; i < Nodes.Length; i++)
        {
            var node = Nodes[i];
            byte f = Flags[i];
            if ((f & (PositionFlag | RotationFlag)) == (PositionFlag | RotationFlag)) node.SetLocalPositionAndRotation(Position[i], Rotation[i]);
            else if ((f & RotationFlag) != 0) node.LocalRotation = Rotation[i];
            else if ((f & PositionFlag) != 0) node.LocalPosition = Position[i];
            if ((f & ScaleFlag) != 0) node.LocalScale = Scale[i];
        }
    }

    private static Quaternion Normalize(Vector4 q, Quaternion fallback)
    {
        float len2 = q.LengthSquared();
        if (len2 < 1e-12f) return fallback;
        q /= MathF.Sqrt(len2);
        return new Quaternion(q.X, q.Y, q.Z, q.W);
    }
}

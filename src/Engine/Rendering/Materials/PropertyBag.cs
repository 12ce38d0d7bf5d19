using System.Numerics;

namespace Engine;

/// <summary>
/// A small map from property id to value (colour, float, vector or texture). Materials hold a handful of
/// properties, so a linear scan of parallel arrays beats a dictionary and allocates nothing on reads.
/// </summary>
internal sealed class PropertyBag
{
    private int[] ids = new int[8];
    private Vector4[] values = new Vector4[8];
    private Texture?[] textures = new Texture?[8];
    private bool[] isTexture = new bool[8];

    public int Count { get; private set; }

    /// <summary>Bumped on every write, so readers can cache what they derived.</summary>
    public int Version { get; private set; }

    public void CopyFrom(PropertyBag other)
    {
        Clear();
        for (int i = 0; i < other.Count; i++)
        {
            if (other.isTexture[i]) SetTexture(other.ids[i], other.textures[i]);
            else SetVector(other.ids[i], other.values[i]);
        }
    }

    public void Clear()
    {
        Array.Clear(textures, 0, Count);
        Count = 0;
        Version++;
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < Count; i++)
            if (ids[i] == id) return i;
        return -1;
    }

    private int Slot(int id)
    {
        int i = IndexOf(id);
        if (i >= 0) return i;
        if (Count == ids.Length)
        {
            int n = ids.Length * 2;
            Array.Resize(ref ids, n);
            Array.Resize(ref values, n);
            Array.Resize(ref textures, n);
            Array.Resize(ref isTexture, n);
        }
        ids[Count] = id;
        return Count++;
    }

    public bool Has(int id) => IndexOf(id) >= 0;

    public void SetVector(int id, Vector4 value)
    {
        int i = Slot(id);
        values[i] = value;
        textures[i] = null;
        isTexture[i] = false;
        Version++;
    }

    public void SetTexture(int id, Texture? value)
    {
        int i = Slot(id);
        textures[i] = value;
        values[i] = default;
        isTexture[i] = true;
        Version++;
    }

    public bool TryGetVector(int id, out Vector4 value)
    {
        int i = IndexOf(id);
        if (i >= 0 && !isTexture[i])
        {
            value = values[i];
            return true;
        }
        value = default;
        return false;
    }

    public bool TryGetTexture(int id, out Texture? value)
    {
        int i = IndexOf(id);
        if (i >= 0 && isTexture[i])
        {
            value = textures[i];
            return true;
        }
        value = null;
        return false;
    }
}

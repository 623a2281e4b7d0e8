namespace Garrison.Engine.Physics;

/// <summary>
/// Names of the physics layers and which pairs of layers touch. Build one, then install it with
/// <see cref="LayerMask.Install"/>. A new table knows only "Default" (layer 0), and no pair touches until told.
/// </summary>
public sealed class LayerTable
{
    public const int LayerCount = 32;

    private readonly string?[] _names = new string?[LayerCount];
    private readonly uint[] _touches = new uint[LayerCount];

    public LayerTable() => _names[0] = "Default";

    /// <summary>The table in force before a game installs its own: "Default" only, and every layer touches every layer.</summary>
    public static LayerTable TouchingEverything()
    {
        var table = new LayerTable();
        Array.Fill(table._touches, uint.MaxValue);
        return table;
    }

    /// <summary>Names layer <paramref name="layer"/> (0 to 31). Names are unique.</summary>
    public LayerTable Define(int layer, string name)
    {
        CheckLayer(layer);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var existing = NameToLayer(name);
        if (existing >= 0 && existing != layer)
            throw new ArgumentException($"Layer name '{name}' is already layer {existing}.", nameof(name));
        _names[layer] = name;
        return this;
    }

    /// <summary>Lets the two named layers touch (both ways; a layer may name itself).</summary>
    public LayerTable Touch(string a, string b) => Touch(Require(a), Require(b), true);

    /// <summary>Lets <paramref name="a"/> touch each of <paramref name="others"/>.</summary>
    public LayerTable Touch(string a, params string[] others)
    {
        foreach (var b in others) Touch(a, b);
        return this;
    }

    public LayerTable Touch(int a, int b, bool touches)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (touches)
        {
            _touches[a] |= 1u << b;
            _touches[b] |= 1u << a;
        }
        else
        {
            _touches[a] &= ~(1u << b);
            _touches[b] &= ~(1u << a);
        }
        return this;
    }

    public bool Touches(int a, int b) =>
        (uint)a < LayerCount && (uint)b < LayerCount && (_touches[a] & (1u << b)) != 0;

    /// <summary>Each layer's touch mask, as the broadphase reads them (not to be written).</summary>
    internal uint[] TouchMasks => _touches;

    /// <summary>The mask of layers that layer <paramref name="layer"/> touches.</summary>
    public int TouchMask(int layer) => (uint)layer < LayerCount ? unchecked((int)_touches[layer]) : 0;

    /// <summary>The layer number of a name, or −1 when no layer has that name.</summary>
    public int NameToLayer(string name)
    {
        for (var i = 0; i < LayerCount; i++)
        {
            if (_names[i] == name) return i;
        }
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed one.</summary>
    public string LayerToName(int layer) => (uint)layer < LayerCount ? _names[layer] ?? "" : "";

    private int Require(string name)
    {
        var layer = NameToLayer(name);
        if (layer < 0) throw new ArgumentException($"No layer is named '{name}'.", nameof(name));
        return layer;
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
    }
}

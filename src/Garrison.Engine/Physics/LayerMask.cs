namespace Garrison.Engine.Physics;

/// <summary>The current world's layer table: layer names and which layers touch.</summary>
public static class LayerMask
{
    /// <summary>Every layer.</summary>
    public const int Everything = -1;

    public static LayerTable Table => Worlds.World.Current.Layers;

    /// <summary>Makes <paramref name="table"/> the one the current world's physics uses from its next step.</summary>
    public static void Install(LayerTable table) => Worlds.World.Current.Layers = table ?? throw new ArgumentNullException(nameof(table));

    /// <summary>The layer number of a name, or −1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => Table.NameToLayer(name);

    public static string LayerToName(int layer) => Table.LayerToName(layer);

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = Table.NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }
}

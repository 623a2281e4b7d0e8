namespace Garrison.Game.Data;

/// <summary>One enemy camp: the template instantiated as the level object.</summary>
public sealed class EnemyData
{
    public int id;
    public string prefab = "";
}

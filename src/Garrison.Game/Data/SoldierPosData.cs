namespace Garrison.Game.Data;

/// <summary>One soldier standing in a formation slot, as saved.</summary>
public sealed class SoldierPosData
{
    public int itemID;
    public int posID;
    public int soldierID;

    public SoldierPosData(int _itemID, int _posID, int _soldierID)
    {
        itemID = _itemID;
        posID = _posID;
        soldierID = _soldierID;
    }
}

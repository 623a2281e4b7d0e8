namespace Garrison.Engine.Storage;

/// <summary>
/// The current world's store, which the game reads and writes. The host sets it before the scene is built;
/// it defaults to an in-memory store so nothing ever writes to a null store.
/// </summary>
public static class Preferences
{
    public static IPreferenceStore Store
    {
        get => Worlds.World.Current.Store;
        set => Worlds.World.Current.Store = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Runs the writes of one player action as one transaction of the current store.</summary>
    public static void Transaction(Action writes) => Store.Transaction(writes);
}

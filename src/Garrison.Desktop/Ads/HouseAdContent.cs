namespace Garrison.Desktop.Ads;

/// <summary>What a card or the banner says: the game's own tips and what comes next, never a product.</summary>
public sealed record HouseAdContent(string Title, string Body);

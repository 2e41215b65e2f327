namespace Stairblade.Game.Services;

/// <summary>The texts the share flows put on the clipboard, one per view that shares.</summary>
public static class ShareTexts
{
    /// <summary>The game's page on each store. The desktop build has no store page yet; a published build sets its own.</summary>
    public const string GOOGLE_PLAY_LINK = "https://stairblade.example/android";

    public const string APP_STORE_LINK = "https://stairblade.example/ios";

    /// <summary>The game-over view's screenshot share.</summary>
    public const string OVER = "Can you beat my score? Click app link.\nGoogle Play Link: " + GOOGLE_PLAY_LINK + "\nApp Store Link: " + APP_STORE_LINK;

    /// <summary>The weapon shop's screenshot share.</summary>
    public const string SHOP = "Do you like my weapon? Click app link. " + GOOGLE_PLAY_LINK;

    /// <summary>The skin view's screenshot share.</summary>
    public const string SKIN = "Do you like my outfit? Click app link. " + GOOGLE_PLAY_LINK;

    /// <summary>The settings view's link share.</summary>
    public const string LINK = "Stairblade is a funny game!\nGoogle Play Link: " + GOOGLE_PLAY_LINK + "\nApp Store Link: " + APP_STORE_LINK;
}

using Stairblade.Game.Foundation;
using Utility;

namespace Stairblade.Game.Services;

/// <summary>
/// The local stand-in of the social-network service: it is ready at once, its standard app events become
/// lines of the <see cref="LocalEventLog"/>, and a link "share" puts the link on the clipboard, since on
/// the desktop there is no network to post to. Nothing leaves the machine.
/// </summary>
public sealed class LocalSocialService : Singleton<LocalSocialService>
{
    public const string SERVICE = "social";

    public const string NO_CLIPBOARD_ERROR = "there is no clipboard to put the link on";

    public bool IsInitialized { get; private set; }

    /// <summary>Readies the service and calls <paramref name="onInitComplete"/> once it is.</summary>
    public void Init(Action? onInitComplete)
    {
        IsInitialized = true;
        onInitComplete?.Invoke();
    }

    /// <summary>A standard app event with its value and parameters.</summary>
    public void LogAppEvent(string name, params ReadOnlySpan<EventParam> parameters)
    {
        if (IsInitialized)
            LocalEventLog.Instance.Write(SERVICE, name, parameters);
    }

    /// <summary>
    /// "Shares" <paramref name="url"/>: puts it on the clipboard and records the share. The result names
    /// an error when the link could not be put anywhere.
    /// </summary>
    public void ShareLink(string url, string title, string description, string photoUrl, Action<ShareLinkResult>? callback)
    {
        ArgumentNullException.ThrowIfNull(url);
        _ = title;
        _ = description;
        if (!IsInitialized)
        {
            callback?.Invoke(new ShareLinkResult(false, "the social service is not ready", null));
            return;
        }

        bool copied = GameHost.Current.Platform.SetClipboardText(url);
        LogAppEvent("LinkShared", EventParam.Of("url", url), EventParam.Of("photo", Path.GetFileName(photoUrl)), EventParam.Of("copied", copied ? 1 : 0));
        if (!copied)
            LogManager.Instance.LogWarning("Social service: " + NO_CLIPBOARD_ERROR);
        callback?.Invoke(new ShareLinkResult(false, copied ? null : NO_CLIPBOARD_ERROR, null));
    }
}

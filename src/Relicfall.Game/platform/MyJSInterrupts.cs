using Relicfall.Game.Platform.Host;

namespace Relicfall.Game.Platform;

/// <summary>Functions that the host page's script supplies to the game.</summary>
public static class MyJSInterrupts
{
    /// <summary>
    /// Whether the host page runs on a phone or tablet. Without a host page (the mobile flavour,
    /// or a page that has not loaded) the function is missing and the call throws, as a missing
    /// script function would; callers treat any failure as false.
    /// </summary>
    public static bool IsMobileDevaice()
    {
        var page = HostPage.Current ?? throw new EntryPointNotFoundException("IsMobileDevaice: there is no host page");
        return page.IsMobileDevice;
    }
}

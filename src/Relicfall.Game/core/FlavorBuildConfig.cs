namespace Relicfall.Game.Core;

/// <summary>
/// The distribution channel of this build and the economy constants that go with it. The
/// channel comes from the build property <c>-p:Flavor=mobile|yandex|vk</c> (see
/// Directory.Build.props); every value is set once, when the class is first used, and never
/// changes. The web flavours share the mobile economy.
/// </summary>
public static class FlavorBuildConfig
{
    /// <summary>What kind of device the build targets.</summary>
    public enum BuildVariant
    {
        web = 0,
        mobile = 1,
    }

    /// <summary>Where the build is distributed; picks the hosting-platform adapter.</summary>
    public enum MarketPlace
    {
        yandex = 0,
        vk = 1,
        google = 2,
    }

    /// <summary>Share-picture folder used when nothing overrides it.</summary>
    public const string defaultVkImgURL = "https://share.relicfall.example/vk/";

    /// <summary>Environment variable that points the VK Games share pictures at another folder.</summary>
    public const string vkImgURLVariable = "RELICFALL_VK_IMG_URL";

    /// <summary>Shows the home screen's button that starts the test level.</summary>
    public static readonly bool isDebug = true;

#if FLAVOR_YANDEX
    public static readonly BuildVariant variant = BuildVariant.web;
    public static readonly MarketPlace marketPlace = MarketPlace.yandex;
#elif FLAVOR_VK
    public static readonly BuildVariant variant = BuildVariant.web;
    public static readonly MarketPlace marketPlace = MarketPlace.vk;
#elif FLAVOR_MOBILE
    public static readonly BuildVariant variant = BuildVariant.mobile;
    public static readonly MarketPlace marketPlace = MarketPlace.google;
#else
#error Build with -p:Flavor=mobile, yandex or vk.
#endif

    /// <summary>Seconds until a spent solar battery counts as charged again.</summary>
    public static readonly int secondsRechargingSolarBat = 1800;

    /// <summary>Experience per player level: level n needs n × this to level up.</summary>
    public static readonly int expPerLevel = 1000;

    /// <summary>Diamonds granted at each level-up.</summary>
    public static readonly int diamondsCountForUpLevel = 1;

    /// <summary>Credits received for one diamond.</summary>
    public static readonly int diamondToCreditsCourse = 3000;

    /// <summary>Rewarded advertisements to watch for one diamond.</summary>
    public static readonly int adsCountToGetDiamond = 3;

    /// <summary>Base address of the VK Games share pictures, ending in '/'.</summary>
    public static readonly string vkImgURL = ReadVkImgURL();

    /// <summary>True in the two web flavours, whose host pages take analytics notices.</summary>
    public static bool isWebMarket => marketPlace is MarketPlace.yandex or MarketPlace.vk;

    private static string ReadVkImgURL()
    {
        var overridden = Environment.GetEnvironmentVariable(vkImgURLVariable)?.Trim();
        if (string.IsNullOrEmpty(overridden)) return defaultVkImgURL;
        return overridden.EndsWith('/') ? overridden : overridden + "/";
    }
}

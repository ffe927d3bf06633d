using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>The sponsored-video screens: loading, no video, the consent form and the video itself.</summary>
public static class AdsViews
{
    public static void Register()
    {
        GameViews.Put("AdLoadingView", AdLoadingViewTemplate.Build);
        GameViews.Put("NoAdView", NoAdViewTemplate.Build);
        GameViews.Put("ConsentView", ConsentViewTemplate.Build);
        GameViews.Put("AdVideoView", AdVideoViewTemplate.Build);
    }
}

// The loading picture: black on the MI platform, white elsewhere.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public sealed class HideLoadingImage : Component
{
    protected override void OnCreated()
    {
        var image = GetComponent<Image>();
        if (image is null) return;
        image.Color = AdEmpty.Instance?.CurrentPlatform == AdEmpty.platformName.MI ? Color.Black : Color.White;
    }
}

// The scoped rifle zooms through a round scope picture; the other guns keep their sights.
using Trenchfire.Engine;
using Trenchfire.Game.Art;
using Trenchfire.Game.Player;

namespace Trenchfire.Game.Tests.Weapons;

public sealed class ScopeTests
{
    [Fact]
    public void OnlyTheScopedRiflesObjectZoomsToThePicture()
    {
        using var f = new ArsenalFixture(0);
        for (int place = 0; place <= ArsenalFixture.Shovel; place++)
        {
            var obj = f.Inventory.slots[place].weapon!;
            Assert.Equal(place == ArsenalFixture.Springfield, WeaponTable.ZoomsToImage(obj));
        }
    }

    [Fact]
    public void ThePictureIsARoundViewOnAWideScreenWithACrossInTheMiddle()
    {
        const int w = 480, h = 270;
        var p = ScopePicture.Build(w, h);
        float r = h * ScopePicture.ViewRadius;
        float Alpha(float x, float y) => p.GetPixel((int)(w / 2 + x), (int)(h / 2 + y)).A;

        // Round in screen pixels: just outside the circle is black across as well as up.
        Assert.Equal(1f, Alpha(r * 1.03f, 0f), 2);
        Assert.Equal(1f, Alpha(0f, -r * 1.03f), 2);
        Assert.Equal(1f, Alpha(-w / 2 + 1, -h / 2 + 1), 2);
        // Open glass, faintly tinted, off the reticle's lines.
        float open = Alpha(r * 0.3f, -r * 0.3f);
        Assert.InRange(open, 0.02f, 0.15f);
        Assert.True(p.GetPixel(w / 2 + (int)(r * 0.3f), h / 2 - (int)(r * 0.3f)).G > p.GetPixel(w / 2 + (int)(r * 0.3f), h / 2 - (int)(r * 0.3f)).R);
        // The fine cross at the middle, the heavy posts out toward the edge.
        Assert.True(Alpha(0f, -r * 0.1f) > 0.5f);
        Assert.True(Alpha(r * 0.7f, 1f) > 0.3f);
        Assert.True(Alpha(r * 0.1f, 1f) < 0.2f);
    }
}

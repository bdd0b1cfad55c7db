// Points from the crosshair toward whoever last hit the player, fading over a second.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art;
using Trenchfire.Game.Kits.Characters;

namespace Trenchfire.Game;

public class DamageIndicator : Component
{
    /// <summary>The arrow image, placed on a circle round the centre.</summary>
    public Image arrow = null!;
    public Transform? player;
    public float radius = 150f;
    public float showSeconds = 1.2f;

    private Picture[] arrows = Array.Empty<Picture>();

    protected override void OnCreated() => arrows = HudPictures.ArrowsAround(16);

    protected override void OnFrame()
    {
        var board = CharacterBoard.Of(Runtime.Current);
        float since = GameTime.Time - board.LastHitOnPlayerTime;
        if (since > showSeconds || player is null || !player.Owner.Alive())
        {
            if (arrow.Owner.ActiveSelf) arrow.Owner.SetActive(false);
            return;
        }
        if (!arrow.Owner.ActiveSelf) arrow.Owner.SetActive(true);
        var to = board.LastHitOnPlayerFrom - player.Position;
        var f = player.Forward;
        // Angle of the source clockwise from straight ahead, seen from above.
        float ahead = MathF.Atan2(f.X, -f.Z);
        float source = MathF.Atan2(to.X, -to.Z);
        float a = MathUtil.Wrap180((source - ahead) * MathUtil.Rad2Deg) * MathUtil.Deg2Rad;
        var rt = arrow.Owner.GetComponent<RectTransform>()!;
        rt.AnchoredPosition = new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
        int sector = (int)MathF.Round(a / (MathF.PI * 2f) * arrows.Length);
        arrow.Picture = arrows[((sector % arrows.Length) + arrows.Length) % arrows.Length];
        var c = arrow.Color;
        arrow.Color = new Color(c.R, c.G, c.B, 0.9f * (1f - since / showSeconds));
    }
}

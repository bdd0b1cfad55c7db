// Which figure a model shows: a field-grey soldier or one of the civilians.
namespace Trenchfire.Game.Art.Characters;

public enum FigureLook
{
    Soldier,
    /// <summary>Man in shirt, waistcoat and flat cap.</summary>
    Townsman,
    /// <summary>Woman in a dress and headscarf.</summary>
    Woman,
    /// <summary>Farmer in work clothes, bare-headed.</summary>
    Farmer,
}

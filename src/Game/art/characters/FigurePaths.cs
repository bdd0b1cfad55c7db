// Paths of a figure model's joints below its root, as the clips address them.
namespace Trenchfire.Game.Art.Characters;

public static class FigurePaths
{
    public const string Hips = "Hips";
    public const string Torso = "Hips/Torso";
    public const string Head = "Hips/Torso/Head";
    public const string ArmL = "Hips/Torso/ArmL";
    public const string ArmR = "Hips/Torso/ArmR";
    public const string Gun = "Hips/Torso/Gun";
    public const string ThighL = "Hips/ThighL";
    public const string ThighR = "Hips/ThighR";
    public const string ShinL = "Hips/ThighL/ShinL";
    public const string ShinR = "Hips/ThighR/ShinR";
}

// One step of a drive script, with the line it came from (for failure lines).
namespace Trenchfire.Engine;

public sealed record DriveStep(int Line, DriveStepKind Kind, string Text, float Seconds = 0f, Key Key = Key.None);

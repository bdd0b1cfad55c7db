// The kinds of step a drive script holds.
namespace Trenchfire.Engine;

public enum DriveStepKind
{
    Wait,
    Press,
    Key,
    Shot,
    Expect,
}

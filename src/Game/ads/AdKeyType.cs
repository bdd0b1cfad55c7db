// How an ad-unlocked button forms the key its unlock is stored under.
namespace Trenchfire.Game;

public enum AdKeyType
{
    Guid = 0,
    ParentName = 1,
    Input = 2,
}

// Tests that allocate heavily run in this collection, alone, after the parallel ones.
namespace Trenchfire.Engine.Tests.Services;

[CollectionDefinition(nameof(StoreSizeTests), DisableParallelization = true)]
public sealed class StoreSizeCollection
{
}

/*
 * Runs the inherited contract cases, each against a new in-memory store.
 */
using Otgadka.Platform.Storage;

namespace Otgadka.Platform.Tests.Storage;

public sealed class MemoryPreferenceStoreTests : PreferenceStoreContract
{
    protected override IPreferenceStore CreateStore() => new MemoryPreferenceStore();
}

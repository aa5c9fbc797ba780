namespace Otgadka.Platform.Hosting;

/// <summary>
/// Start-up allocates tens of MB that it lets go at once: font files and glyph pixels, the sprite atlas's
/// PNG and pixels, mip chains handed to the GPU, the scene builder's scratch, the shader compiler's; so does
/// a resize that loads the atlas at another scale. Neither the collector nor the C heap would hand that back
/// to the system soon (a game allocates little once it runs), so it is given back on purpose when each such
/// stage is over. A full collection of a heap this small takes a few milliseconds.
/// </summary>
public static class FreedMemory
{
    public static void GiveBack()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.ReturnFreePages();
    }
}

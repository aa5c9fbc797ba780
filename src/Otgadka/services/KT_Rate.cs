namespace Otgadka;

/// <summary>The store-rating request.</summary>
public static class KT_Rate
{
    public static void RequestDialog() { }
}

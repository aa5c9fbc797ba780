namespace Otgadka;

/// <summary>The request to rate the game, paid with crystals when the player goes to the store page.</summary>
public static class KT_Rate
{
    public static void RequestDialog()
    {
        string bonus = Main.RateBonus > 0 ? " и получить +" + Main.RateBonus + " кристаллов." : ".";
        Main.Dialog("Оценить в Google Play",
            "Если вам понравилась игра, найдите минутку оценить её" + bonus + "\n\n Спасибо за поддержку и приятной игры!",
            "Тут", "Request_Rate", "heart", "blue", 0);
    }

    /// <summary>Opens the game's store page in the browser; false when it could not be opened.</summary>
    public static bool RequestReview()
    {
        var engine = Platform.Hosting.Engine.Current;
        return engine != null && engine.OpenUrl(Deployment.Current.StoreUrl);
    }
}

using Otgadka.Platform;

namespace Otgadka;

public partial class word
{
    /// <summary>Shows the rating request when it is due at this level.</summary>
    public void Ask_Rate(int load_level)
    {
        if (PlayerPrefs.GetInt("StoreRate") >= load_level) return;
        PlayerPrefs.SetInt("StoreRate", load_level + 100);
        KT_Rate.RequestDialog();
    }

    /// <summary>
    /// The rating dialog's answer: the store page opens and the crystals are paid. A page that cannot be
    /// opened pays nothing and says so; the request comes back at its next turn.
    /// </summary>
    public void Request_Rate()
    {
        if (!KT_Rate.RequestReview())
        {
            ShowNotice("Не удалось открыть страницу игры в браузере.\nПодробности в журнале игры.");
            return;
        }
        PlayerPrefs.SetInt("StoreRate", Saturating.Add(PlayerPrefs.GetInt("lvl"), 500));
        CoinAdd(RateBonus);
        CoinUp();
    }
}

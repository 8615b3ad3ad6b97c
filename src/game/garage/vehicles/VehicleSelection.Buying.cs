using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;
using GhostDrive.Services;

namespace GhostDrive.Garage;

public sealed partial class VehicleSelection
{
    /// <summary>Selects the car on show when it is owned and moves on to level selection; otherwise offers to buy it.</summary>
    public void SelectBtn()
    {
        Click();
        if (!IsOwned)
        {
            BuyBtn();
            return;
        }
        if (Navigation.Busy(Loading))
        {
            return;
        }
        AdsLoader.instance?.MainMenu_Ads();
        Navigation.Go(Loading, SceneNames.LevelSelection);
        Prefs.SetInt(Keys.Vehicle, carindex);
    }

    /// <summary>Opens the buy question when the balance covers the price, and the not-enough-cash notice when it does not.</summary>
    public void BuyBtn()
    {
        var price = PriceOf(carindex);
        var balance = Prefs.GetInt(Keys.Earning);
        if (balance < price)
        {
            InsufficientCashText.SetText($"You need {CashLabel.Bare(price - balance)}{CashLabel.Suffix} more for the {NameOf(carindex)}.");
            Dialogs.Show(InsufficientCashDialoge, peak: 1.3f, Dialogs.DefaultPunchSeconds);
            return;
        }
        UnlockText.SetText($"Buy the {NameOf(carindex)} for {CashLabel.Bare(price)}{CashLabel.Suffix}?");
        Dialogs.Show(UnLockDialoge, peak: 1.3f, Dialogs.DefaultPunchSeconds);
    }

    /// <summary>
    /// Buys the car on show. The balance is checked again here, and a car already owned is not charged for: a
    /// second click on the confirmation, or one that arrives after the balance fell, buys nothing.
    /// </summary>
    public void UnlockYes()
    {
        Click();
        var price = PriceOf(carindex);
        var balance = Prefs.GetInt(Keys.Earning);
        Dialogs.Hide(UnLockDialoge);
        if (IsOwned)
        {
            return;
        }
        if (balance < price)
        {
            BuyBtn();
            return;
        }
        LockImage?.SetActive(false);
        PriceText?.gameObject.SetActive(false);
        Prefs.SetInt(Keys.Car(carindex), 1);
        Prefs.SetInt(Keys.Earning, balance - price);
        PriceText?.gameObject.SetActive(true);
        PriceText.SetText(Owned);
        Cash.ShowChanged(balance - price);
        AdsLoader.instance?.ItemPurchaseEventLog(NameOf(carindex), price);
        LockImage?.SetActive(false);
        selectbtn?.gameObject.SetActive(true);
    }

    public void UnlockNO()
    {
        Click();
        Dialogs.Hide(UnLockDialoge);
    }

    public void InsufficientCashOk()
    {
        Click();
        Dialogs.Hide(InsufficientCashDialoge);
    }

    string NameOf(int car) => car < CarNames.Length ? CarNames[car] : "car";
}

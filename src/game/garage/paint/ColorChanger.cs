using GhostDrive.Platform;
using GhostDrive.Progress;

namespace GhostDrive.Garage;

/// <summary>
/// The garage's paint shop: previews a colour on the car on show, applies and remembers an owned one at once,
/// and sells the others for cash, once per car. Its car index pages in step with the garage screen's.
/// </summary>
public sealed class ColorChanger : Behaviour
{
    /// <summary>The paint colours; entry 0 stands for each car's factory colour.</summary>
    public Color[] Colors = [];
    public int ColorIndex;
    public CarMaterial[] Cars = [];
    public Button[] ColorButtons = [];
    public Button? BuyColorBtn;
    public GameObject? LeftBtn;
    public GameObject? RightBtn;
    public int carindex;

    /// <summary>Cash price of each colour, the caption of the buy button, and the not-enough-cash notice shared with the garage.</summary>
    public int[] Prices = [];
    public string[] ColorNames = [];
    public Label? BuyColorText;
    public GameObject? InsufficientCashDialoge;
    public Label? InsufficientCashText;

    /// <summary>
    /// One mark per swatch for the colour the car on show wears, one per swatch for a colour only previewed on it,
    /// and one per texture button for the texture it wears.
    /// </summary>
    public GameObject[] WornMarks = [];
    public GameObject[] PreviewMarks = [];
    public GameObject[] TextureMarks = [];

    int CarCount => Cars.Length;

    protected override void Start()
    {
        Prefs.SetInt(Keys.Car(0), 1);
        for (var i = 0; i < CarCount; i++)
        {
            Cars[i].gameObject.SetActive(i == carindex);
            if (Prefs.GetInt(Keys.CarColor(i, 0)) != 1)
            {
                Prefs.SetInt(Keys.CarColor(i, 0), 1);
                Paint(i, 0);
            }
        }
        ColorIndex = StoredColour();
        CancelApplyColor();
        CheckUnlockedColor();
    }

    /// <summary>A colour button: preview it, and apply it at once when the car owns it.</summary>
    public void ChangeCarColor(int index)
    {
        if (index < 0 || index >= Colors.Length)
        {
            return;
        }
        ColorIndex = index;
        Paint(carindex, index);
        if (IsOwned(index))
        {
            Prefs.SetInt(Keys.CarColorIndex(carindex), index);
            BuyColorBtn?.gameObject.SetActive(false);
        }
        else
        {
            BuyColorText.SetText($"BUY  {CashLabel.Bare(PriceOf(index))}{CashLabel.Suffix}");
            BuyColorBtn?.gameObject.SetActive(true);
        }
        ShowMarks();
    }

    /// <summary>The next or previous swatch, as its button would choose it; past either end it wraps round.</summary>
    public void StepColor(int step)
    {
        if (Colors.Length > 0)
        {
            ChangeCarColor(((ColorIndex + step) % Colors.Length + Colors.Length) % Colors.Length);
        }
    }

    /// <summary>Marks the colour and the texture the car on show wears, and a colour previewed on it but not yet bought.</summary>
    public void ShowMarks()
    {
        var worn = StoredColour();
        for (var j = 0; j < WornMarks.Length; j++)
        {
            WornMarks[j].SetActive(j == worn);
        }
        for (var j = 0; j < PreviewMarks.Length; j++)
        {
            PreviewMarks[j].SetActive(j == ColorIndex && j != worn);
        }
        var texture = StoredPaint.Texture(carindex, TextureMarks.Length);
        for (var j = 0; j < TextureMarks.Length; j++)
        {
            TextureMarks[j].SetActive(j == texture);
        }
    }

    /// <summary>
    /// Buys the previewed colour for the car on show when the balance covers it; the car keeps it on and it is
    /// applied too, since the player chose it. A colour already owned is never charged again.
    /// </summary>
    public void BuyColor()
    {
        if (ColorIndex < 0 || ColorIndex >= Colors.Length || IsOwned(ColorIndex))
        {
            BuyColorBtn?.gameObject.SetActive(false);
            return;
        }
        var price = PriceOf(ColorIndex);
        var balance = Prefs.GetInt(Keys.Earning);
        if (balance < price)
        {
            var name = ColorIndex < ColorNames.Length ? ColorNames[ColorIndex] : "this colour";
            InsufficientCashText.SetText($"You need {CashLabel.Bare(price - balance)}{CashLabel.Suffix} more for {name}.");
            Dialogs.Show(InsufficientCashDialoge, peak: 1.3f, Dialogs.DefaultPunchSeconds);
            return;
        }
        Prefs.SetInt(Keys.Earning, balance - price);
        Prefs.SetInt(Keys.CarColor(carindex, ColorIndex), 1);
        Lock(ColorIndex)?.SetActive(false);
        BuyColorBtn?.gameObject.SetActive(false);
        ChangeCarColor(ColorIndex);
    }

    /// <summary>Leaving the paint choice: the car goes back to the colour it wears.</summary>
    public void ColorPanelOff() => CancelApplyColor();

    public void CancelApplyColor()
    {
        Paint(carindex, StoredColour());
        ColorIndex = StoredColour();
        BuyColorBtn?.gameObject.SetActive(false);
        ShowMarks();
    }

    public void CheckUnlockedColor()
    {
        BuyColorBtn?.gameObject.SetActive(false);
        // The first swatch wears the factory colour of the car on show.
        if (ColorButtons.Length > 0 && carindex < CarCount && ColorButtons[0].targetGraphic is { } factory)
        {
            factory.color = Cars[carindex].FactoryColor;
        }
        Prefs.SetInt(Keys.CarColor(carindex, 0), 1);
        for (var j = 0; j < ColorButtons.Length; j++)
        {
            Lock(j)?.SetActive(!IsOwned(j));
        }
        ShowMarks();
    }

    public void LeftBtnFun() => Page(-1);

    public void RightBtnFun() => Page(+1);

    /// <summary>Pages the shown model; a colour only previewed on the car being left is taken off it.</summary>
    void Page(int step)
    {
        if (!IsOwned(ColorIndex))
        {
            CancelApplyColor();
        }
        var next = carindex + step;
        if (next >= 0 && next < CarCount)
        {
            Cars[carindex].gameObject.SetActive(false);
            carindex = next;
            Cars[carindex].gameObject.SetActive(true);
        }
        LeftBtn?.SetActive(carindex > 0);
        RightBtn?.SetActive(carindex < CarCount - 1);
        ColorIndex = StoredColour();
        CheckUnlockedColor();
    }

    public bool IsOwned(int colour) => colour == 0 || Prefs.GetInt(Keys.CarColor(carindex, colour)) == 1;

    int StoredColour() => StoredPaint.Colour(carindex, Colors.Length);

    int PriceOf(int colour) => colour < Prices.Length ? Prices[colour] : 0;

    GameObject? Lock(int colour)
        => colour < ColorButtons.Length && ColorButtons[colour].transform.childCount > 0 ? ColorButtons[colour].transform.GetChild(0).gameObject : null;

    void Paint(int car, int colour)
    {
        if (car < 0 || car >= CarCount || Cars[car].CarMat is not { } body)
        {
            return;
        }
        body.color = colour > 0 && colour < Colors.Length ? Colors[colour] : Cars[car].FactoryColor;
    }
}

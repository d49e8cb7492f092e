using System.Collections;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// The menu's coin balance: "$" and the coins grouped by thousands in the device's number format.
/// A purchase flashes it red, a reward green; either fades back to gold over a second. It only
/// shows <see cref="Vars.money"/>: the callers change and save the money before they call it.
/// </summary>
public sealed class MoneyTextScript : Behaviour
{
    public Label? textMesh;
    public Color gold;
    public Vars? vars;

    private const string GoldText = "#FFDC00";
    private const float FlashSeconds = 1f;

    private Label Label => Require(textMesh);
    private Vars GameState => Require(vars);

    protected override void OnFirstFrame()
    {
        MathX.TryParseColor(GoldText, out gold);
        textMesh ??= Entity.GetComponent<Label>();
        UpdateMoney();
    }

    /// <summary>Shows the balance as it stands now.</summary>
    public void UpdateMoney() => Label.Text = MoneyText.Dollars(GameState.money, Device.Culture);

    /// <summary>The purchase flash: red, fading back to gold.</summary>
    public void MakeRedThenWhite() => StartRoutine(LerpColorRoutine(Color.Red));

    /// <summary>The reward flash: green, fading back to gold.</summary>
    public void MakeGreenThenWhite() => StartRoutine(LerpColorRoutine(Color.Green));

    /// <summary>
    /// The label takes <paramref name="redOrGreen"/> in the frame the flash starts and reaches gold
    /// after a second of game time. A flash does not stop one already running; both end at gold.
    /// </summary>
    public IEnumerator LerpColorRoutine(Color redOrGreen)
    {
        float duration = FlashSeconds;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            Label.Color = Color.Lerp(redOrGreen, gold, MathX.Clamp01(elapsed / duration));
            elapsed += Time.DeltaTime;
            yield return Wait.Frame;
        }
        Label.Color = gold;
    }
}

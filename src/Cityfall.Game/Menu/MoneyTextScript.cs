using System.Collections;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// The menu's coin balance: "$" and the balance in the device's number format, flashing red
/// after a purchase or green after a reward and easing back to gold over a second.
/// </summary>
public sealed class MoneyTextScript : Behaviour
{
    public Label? textMesh;
    public Color gold;
    public Vars? vars;

    private Label Text => textMesh ?? throw new InvalidOperationException($"{this}: there is no balance label.");

    protected override void OnFirstFrame()
    {
        MathX.TryParseColor("#FFDC00", out gold);
        textMesh ??= Entity.GetComponent<Label>();
        UpdateMoney();
    }

    /// <summary>Shows the balance in the thousands-grouped form.</summary>
    public void UpdateMoney()
    {
        var state = vars ?? throw new InvalidOperationException($"{this}: vars is not set.");
        Text.Text = "$" + state.money.ToString("N0", Device.Culture);
    }

    public void MakeRedThenWhite() => StartRoutine(LerpColorRoutine(new Color(1f, 0f, 0f, 1f)));

    public void MakeGreenThenWhite() => StartRoutine(LerpColorRoutine(new Color(0f, 1f, 0f, 1f)));

    /// <summary>From <paramref name="redOrGreen"/> to gold over one second of game time.</summary>
    public IEnumerator LerpColorRoutine(Color redOrGreen)
    {
        const float duration = 1f;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            Text.Color = Color.Lerp(redOrGreen, gold, elapsed / duration);
            elapsed += Time.DeltaTime;
            yield return Wait.Frame;
        }
        Text.Color = gold;
    }
}

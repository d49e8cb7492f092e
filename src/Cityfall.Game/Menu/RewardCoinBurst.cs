using System.Collections;
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// The coin fountain of a reward claim: copies of a coin image burst from the spawn point,
/// fly under gravity while they shrink to half size, and vanish after their life time. Speeds
/// and gravity are in canvas units, so the fountain looks the same at every window size.
/// </summary>
public sealed class RewardCoinBurst : Behaviour
{
    public Template? coinPrefab;
    public RectTransform? spawnPoint;
    public RectTransform? coinCanvas;
    public int coinCount = 30;
    public float minHorizontalSpeed = -600f;
    public float maxHorizontalSpeed = 600f;
    public float minVerticalSpeed = 500f;
    public float maxVerticalSpeed = 1000f;
    public float gravity = 2000f;
    public float lifeTime = 1.5f;
    public float finalScaleMultiplier = 0.5f;

    protected override void OnFirstFrame() => Log.Info("Я висю на объекте: " + Entity.Name);

    /// <summary>Throws <see cref="coinCount"/> coins from the spawn point; each has moved once when this returns.</summary>
    public void PlayEffect()
    {
        if (coinCanvas is null)
        {
            Log.Error("Coin Canvas is not assigned!");
            return;
        }
        var prefab = Require(coinPrefab);
        var from = Require(spawnPoint);
        for (int i = 0; i < coinCount; i++)
        {
            var coin = Spawn(prefab, coinCanvas.Transform);
            coin.Transform.SetAsLastSibling();
            coin.SetActive(true);
            coin.Transform.Position = from.Transform.Position;
            coin.Transform.LocalScale = Vector3.One;
            var rect = Require(coin.GetComponent<RectTransform>(), "a rectangle on the coin");
            StartRoutine(AnimateCoin(rect));
        }
    }

    /// <summary>One coin's flight: thrown up and sideways, pulled down, shrinking, removed at the end of its life.</summary>
    public IEnumerator AnimateCoin(RectTransform coin)
    {
        var velocity = new Vector2(Random.Range(minHorizontalSpeed, maxHorizontalSpeed), Random.Range(minVerticalSpeed, maxVerticalSpeed));
        var startScale = Vector3.One;
        var endScale = new Vector3(finalScaleMultiplier);
        float elapsed = 0f;
        while (elapsed < lifeTime)
        {
            float dt = Time.DeltaTime;
            velocity.Y -= gravity * dt;
            coin.AnchoredPosition += velocity * dt;
            coin.Transform.LocalScale = startScale + (endScale - startScale) * MathX.Clamp01(elapsed / lifeTime);
            elapsed += dt;
            yield return Wait.Frame;
        }
        Remove(coin.Entity);
    }
}

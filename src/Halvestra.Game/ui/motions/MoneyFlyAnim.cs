using System.Numerics;
using Halvestra.Engine;

namespace Zentavo.Halvestra.UI;

/// <summary>A coin flourish: the coin glides to its resting point, grows in and is removed.</summary>
public sealed class MoneyFlyAnim : Component
{
    public const float Seconds = 1f;
    public static readonly Vector3 RestingPoint = new(0.5f, 0.5f, 0.5f);

    /// <summary>The flourish on real time, so it runs while the game is paused.</summary>
    public void ShopCoin(int currency) => Fly(ignoreTimeScale: true);

    /// <summary>The flourish on game time, after moving the coin under <paramref name="parent"/>.</summary>
    public void ShopCoin(Transform parent)
    {
        Transform.SetParent(parent);
        Fly(ignoreTimeScale: false);
    }

    private void Fly(bool ignoreTimeScale)
    {
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalMoveTo(RestingPoint, Seconds).SetIgnoreTimeScale(ignoreTimeScale).OnComplete(() => Host.Scene.Destroy(SceneObject));
        Transform.ScaleTo(Vector3.One, Seconds).SetIgnoreTimeScale(ignoreTimeScale);
    }
}

namespace Engine.Tweening;

/// <summary>A tween without a value: a delayed call whose duration is the delay.</summary>
internal sealed class CallbackTween : Tween
{
    private protected override void Startup() { }

    private protected override void StartReversed() { }

    private protected override void ApplyValue(float factor) { }

    private protected override void ClearValues() { }

    private protected override void ReturnToPool(TweenSystem owner) => owner.Recycle(owner.callbackPool, this);
}

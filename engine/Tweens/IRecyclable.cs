namespace Ormund.Engine.Tweens;

/// <summary>A pooled helper that goes back to its pool when the tween that rented it is recycled.</summary>
internal interface IRecyclable
{
    void Recycle();
}

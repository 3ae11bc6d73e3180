/// <summary>The one count of the game-time freeze a box holds while it is on screen.</summary>
internal sealed class AlertBoxFreeze
{
    public bool isHeld { get; private set; }

    public void Hold()
    {
        if (!isHeld)
        {
            isHeld = true;
            TimeScaleController.IncrementFreezeCount();
        }
    }

    public void Release()
    {
        if (isHeld)
        {
            isHeld = false;
            TimeScaleController.DecrementFreezeCount();
        }
    }
}

/// <summary>Something stepped with the physics, after the behaviours' FixedUpdate (the physics world is one).</summary>
public interface IFixedStepListener
{
    void FixedStep(float step);
}

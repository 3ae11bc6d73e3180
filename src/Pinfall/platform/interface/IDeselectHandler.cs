/// <summary>It stopped being the selected object.</summary>
public interface IDeselectHandler
{
    void OnDeselect(GameObject? next);
}

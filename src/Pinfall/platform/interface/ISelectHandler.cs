/// <summary>It became the selected object.</summary>
public interface ISelectHandler
{
    void OnSelect(GameObject? previous);
}

/// <summary>Reading the per-player arrays of a panel, whose templates may leave entries or whole arrays short.</summary>
internal static class SlotArrays
{
    public static T? At<T>(T?[]? items, int index) where T : class =>
        items != null && index >= 0 && index < items.Length ? items[index] : null;

    public static Color? At(Color[]? items, int index) =>
        items != null && index >= 0 && index < items.Length ? items[index] : null;
}

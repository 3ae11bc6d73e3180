/// <summary>
/// Deals the items of a list one after another like a shuffled deck: every item comes up once
/// before any comes up again, and the deck is shuffled each time it runs out.
/// </summary>
public static class ShuffledDeck
{
    /// <summary>
    /// The index of the next item after <paramref name="index"/>, shuffling the list in place when
    /// the deck runs out (an index at or past the end, such as the list's length, deals a fresh
    /// deck). -1 when the list is empty.
    /// </summary>
    public static int Deal<T>(IList<T> items, int index, Random random)
    {
        if (items.Count == 0)
        {
            return -1;
        }
        index++;
        if (index >= items.Count || index < 0)
        {
            index = 0;
            Shuffle(items, random);
        }
        return index;
    }

    private static void Shuffle<T>(IList<T> items, Random random)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var j = random.Next(i, items.Count);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}

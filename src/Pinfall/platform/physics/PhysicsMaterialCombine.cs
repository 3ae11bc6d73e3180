/// <summary>
/// How the friction or bounciness of two touching materials is combined into the value of their contact.
/// When the two materials ask for different rules, the rule with the larger value wins
/// (<see cref="Average"/> &lt; <see cref="Minimum"/> &lt; <see cref="Multiply"/> &lt; <see cref="Maximum"/>).
/// </summary>
public enum PhysicsMaterialCombine
{
    /// <summary>The mean of the two values.</summary>
    Average = 0,
    /// <summary>The smaller of the two values.</summary>
    Minimum = 1,
    /// <summary>The product of the two values.</summary>
    Multiply = 2,
    /// <summary>The larger of the two values.</summary>
    Maximum = 3,
}

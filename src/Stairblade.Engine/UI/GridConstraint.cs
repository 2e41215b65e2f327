namespace Stairblade.Engine.UI;

/// <summary>How a <see cref="GridLayoutGroup"/> decides its number of columns.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the group's width.</summary>
    Flexible,

    /// <summary><see cref="GridLayoutGroup.ConstraintCount"/> columns.</summary>
    FixedColumnCount,

    /// <summary><see cref="GridLayoutGroup.ConstraintCount"/> rows; as many columns as that needs.</summary>
    FixedRowCount,
}

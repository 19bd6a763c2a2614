namespace Raftwright.Runtime.Interface;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width; rows fill top to bottom.</summary>
    Flexible,

    /// <summary>Exactly <see cref="GridLayout.Count"/> columns; rows fill top to bottom.</summary>
    FixedColumns,

    /// <summary>Exactly <see cref="GridLayout.Count"/> rows; columns fill left to right (horizontal strips).</summary>
    FixedRows,
}

/*
 * Tells wallet listeners which way a change went, since its amount is always positive.
 */
namespace engine.coin;

public enum OperationType
{
    Add = 0,
    Minus = 1,
}

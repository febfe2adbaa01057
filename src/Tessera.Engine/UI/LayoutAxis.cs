/*
 * Picks whether GridLayoutGroup fills cells row by row or column by column.
 */
namespace Tessera.Engine.UI;

public enum LayoutAxis
{
    Horizontal,
    Vertical,
}

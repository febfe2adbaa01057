using System.Runtime.CompilerServices;
namespace Tessera.Game.Content.Pictures;

/// <summary>
/// A smooth value worked out on a coarse grid and read back between the grid points: broad shapes
/// (cloud banks, hill shading, drifts) cost a few thousand noise sums instead of millions, while
/// every pixel still gets its own fine detail from the painter.
/// </summary>
public sealed class Field
{
    private readonly float[] _values;
    private readonly int _columns;
    private readonly int _rows;
    private readonly float _step;

    public Field(Painting p, float step, Func<float, float, float> value)
    {
        _step = step;
        _columns = (int)MathF.Ceiling(p.Width / step) + 2;
        _rows = (int)MathF.Ceiling(p.Height / step) + 2;
        _values = new float[_columns * _rows];
        var values = _values;
        var columns = _columns;
        p.ForRows(0, _rows, row =>
        {
            for (var column = 0; column < columns; column++) values[row * columns + column] = value(column * step, row * step);
        });
    }

    public float this[float x, float y]
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            var gx = Math.Clamp(x / _step, 0, _columns - 1.001f);
            var gy = Math.Clamp(y / _step, 0, _rows - 1.001f);
            var ix = (int)gx;
            var iy = (int)gy;
            var fx = gx - ix;
            var fy = gy - iy;
            var i = iy * _columns + ix;
            var top = _values[i] + (_values[i + 1] - _values[i]) * fx;
            var bottom = _values[i + _columns] + (_values[i + _columns + 1] - _values[i + _columns]) * fx;
            return top + (bottom - top) * fy;
        }
    }
}

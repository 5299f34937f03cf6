namespace Crayonbox.Game.Painting;

/// <summary>
/// <see cref="ChannelBlend.ByteLerp"/> towards one fixed color by one fixed amount, tabulated per
/// channel: brush and pencil apply the same small step to thousands of pixels per stamp.
/// </summary>
public sealed class StepTable
{
    private readonly byte[] _table = new byte[256 * 4];
    private uint _target;
    private float _amount = float.NaN;

    /// <summary>Each byte of <paramref name="current"/> moved towards <paramref name="target"/> by <paramref name="amount"/>.</summary>
    public uint Apply(uint current, uint target, float amount)
    {
        if (target != _target || amount != _amount)
        {
            Build(target, amount);
        }

        var t = _table;
        return t[(byte)current]
            | ((uint)t[256 + (byte)(current >> 8)] << 8)
            | ((uint)t[512 + (byte)(current >> 16)] << 16)
            | ((uint)t[768 + (byte)(current >> 24)] << 24);
    }

    private void Build(uint target, float amount)
    {
        for (var c = 0; c < 4; c++)
        {
            var b = (byte)(target >> (8 * c));
            for (var v = 0; v < 256; v++)
            {
                _table[(c * 256) + v] = ChannelBlend.ByteLerp((byte)v, b, amount);
            }
        }

        _target = target;
        _amount = amount;
    }
}

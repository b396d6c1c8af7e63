using System.Numerics;

namespace Varnok.Engine.Tests.Core;

public class MathXTests
{
    [Fact]
    public void Rolls_four_at_a_time_equal_single_euler_rotations_to_the_bit()
    {
        // Small, negative, past a full turn, signed zero, and far out: lanes must not sway each other.
        float[] angles = [0f, -0f, 12.5f, -47f, 90f, 180f, -540f, 359.99f, 1234.567f, -98765.4f, 3e5f];
        var turns = new Quaternion[angles.Length];
        MathX.RollsZ(angles, turns);
        for (var i = 0; i < angles.Length; i++)
        {
            var want = MathX.Euler(0, 0, angles[i]);
            Assert.True(Bits(want) == Bits(turns[i]), $"{angles[i]} degrees: {want} but {turns[i]}");
        }
    }

    private static (int, int, int, int) Bits(Quaternion q) =>
        (BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W));
}

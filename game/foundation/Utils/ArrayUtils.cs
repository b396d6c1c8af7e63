namespace Varnok.Foundation.Utils;

public static class ArrayUtils
{
    /// <summary>Moves every element <paramref name="shifts"/> places towards index 0; the freed slots become default.</summary>
    public static void ShiftLeft<T>(T[] array, int shifts)
    {
        Check(array, shifts);
        Array.Copy(array, shifts, array, 0, array.Length - shifts);
        Array.Clear(array, array.Length - shifts, shifts);
    }

    /// <summary>Moves every element <paramref name="shifts"/> places towards the end; the freed slots become default.</summary>
    public static void ShiftRight<T>(T[] array, int shifts)
    {
        Check(array, shifts);
        Array.Copy(array, 0, array, shifts, array.Length - shifts);
        Array.Clear(array, 0, shifts);
    }

    private static void Check<T>(T[] array, int shifts)
    {
        ArgumentNullException.ThrowIfNull(array);
        if (shifts < 0 || shifts > array.Length)
            throw new ArgumentOutOfRangeException(nameof(shifts), shifts, $"A shift must lie in 0 .. {array.Length}.");
    }
}

using Platform;

namespace Zorvane.Framework;

public static class ArrayExtensions
{
    /// <summary>Shuffles in place: for n from the length down to 2, swaps element n − 1 with a random one of the first n.</summary>
    public static void Shuffle<T>(this T[] array)
    {
        for (int n = array.Length; n > 1; n--)
        {
            int k = RandomSource.Range(0, n);
            (array[n - 1], array[k]) = (array[k], array[n - 1]);
        }
    }
}

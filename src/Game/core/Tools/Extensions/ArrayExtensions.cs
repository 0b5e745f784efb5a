/*
 * Shorthand for reading, writing, counting and shuffling arrays, with the counting and shuffling
 * handed on to the list versions in ListExtensions.
 */
namespace Halcyforge.Tools;

/// <summary>Array helpers; two-dimensional arrays are indexed [x, y].</summary>
public static class ArrayExtensions
{
    public static int GetTotalNumElements<T>(this T[,] array) => array.GetLength(0) * array.GetLength(1);

    public static T GetValue<T>(this T[,] array, int x, int y) => array[x, y];

    public static void SetValueAtXY<T>(this T[,] array, int x, int y, T value) => array[x, y] = value;

    public static T GetValue<T>(this T[,] array, Halcyforge.Engine.Vector2Int xy) => array[xy.X, xy.Y];

    public static void SetValueAtXY<T>(this T[,] array, Halcyforge.Engine.Vector2Int xy, T value) => array[xy.X, xy.Y] = value;

    public static T Last<T>(this T[] array) => array[array.Length - 1];

    /// <summary>
    /// The cast picks the IReadOnlyList overload; without it the call would bind to this same
    /// method and recurse without end. The Shuffle methods below cast for the same reason.
    /// </summary>
    public static int CountOf<T>(this T[] array, T element) => ((IReadOnlyList<T>)array).CountOf(element);

    public static void Shuffle<T>(this T[] array, Random rng) => ((IList<T>)array).Shuffle(rng);

    public static void Shuffle<T>(this T[] array) => ((IList<T>)array).Shuffle(RandomUtilities.RNGSingleton);
}

namespace Doodlewink.Shell;

/// <summary>
/// One parent-gate question: the two wrong shapes <see cref="A"/> and <see cref="B"/>, the right shape
/// <see cref="Right"/>, the right answer's position <see cref="Aa"/> and the wrong answers' positions
/// <see cref="Bb"/> (showing <see cref="A"/>) and <see cref="C"/> (showing <see cref="B"/>).
/// </summary>
public readonly record struct GateQuestion(int A, int B, int Right, int Aa, int Bb, int C)
{
    /// <summary>How many shapes can be asked.</summary>
    public const int ShapeCount = 8;

    /// <summary>How many answer positions the gate has.</summary>
    public const int PositionCount = 3;

    /// <summary>
    /// Draws a question: each value is a uniform draw from the candidates still left, in ascending order, so every
    /// one of the 8 × 7 × 6 shape choices and 3 × 2 arrangements is equally likely.
    /// </summary>
    public static GateQuestion Draw(Random random)
    {
        Span<int> shapes = stackalloc int[ShapeCount];
        for (int i = 0; i < ShapeCount; i++) shapes[i] = i;
        int n = ShapeCount;
        int a = Take(shapes, ref n, random);
        int b = Take(shapes, ref n, random);
        int r = Take(shapes, ref n, random);

        Span<int> positions = stackalloc int[PositionCount];
        for (int i = 0; i < PositionCount; i++) positions[i] = i;
        int m = PositionCount;
        int aa = Take(positions, ref m, random);
        int bb = Take(positions, ref m, random);
        int c = positions[0];
        return new GateQuestion(a, b, r, aa, bb, c);
    }

    /// <summary>Takes the candidate at a uniformly random position and closes the gap, keeping the order.</summary>
    private static int Take(Span<int> candidates, ref int count, Random random)
    {
        int at = random.Next(count);
        int value = candidates[at];
        for (int i = at; i < count - 1; i++) candidates[i] = candidates[i + 1];
        count--;
        return value;
    }
}

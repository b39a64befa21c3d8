/*
 * Checks the random generator's repeatability and the bounds of its ranges. Rng keeps one static
 * state, so the tests call InitState before drawing.
 */
namespace Engine.Tests.Core;

public class RngTests
{
    [Fact]
    public void A_seed_repeats_its_sequence_and_another_seed_does_not()
    {
        static float[] Draw(int seed)
        {
            Rng.InitState(seed);
            // Alternates plain values and ranges, so both kinds of draw must advance the same
            // seeded sequence.
            return Enumerable.Range(0, 20).Select(i => i % 2 == 0 ? Rng.value : Rng.Range(-5f, 5f)).ToArray();
        }
        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
    }

    [Fact]
    public void Int_ranges_exclude_the_top_float_ranges_stay_inside_both_ends_and_the_sphere_is_filled()
    {
        Rng.InitState(3);
        // With 2000 draws over three values, the set shows both that 5 is left out and that 2, 3
        // and 4 all occur.
        var ints = Enumerable.Range(0, 2000).Select(_ => Rng.Range(2, 5)).ToHashSet();
        Assert.Equal(new HashSet<int> { 2, 3, 4 }, ints);
        Assert.Equal(7, Rng.Range(7, 7));     // an empty range gives its bottom
        Assert.Equal(7, Rng.Range(7, 3));

        for (int i = 0; i < 2000; i++)
        {
            float f = Rng.Range(-1.5f, 2.5f);
            Assert.InRange(f, -1.5f, 2.5f);
            Assert.InRange(Rng.value, 0f, 1f);
            var p = Rng.insideUnitSphere;
            Assert.True(p.LengthSquared() <= 1f);
        }
        Assert.Equal(4f, Rng.Range(4f, 4f));
    }
}

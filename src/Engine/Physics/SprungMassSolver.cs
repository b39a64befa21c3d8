using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Shares of a body's mass each wheel carries at rest: the weights closest to equal (least squares) whose sum is one and
/// whose weighted wheel positions balance the centre of mass on the ground plane (x, z); negative shares are clipped and
/// the rest renormalised. Wheels in a line leave the unbalanced direction to the equal split.
/// </summary>
internal static class SprungMassSolver
{
    /// <summary>Fills <paramref name="shares"/> (same length as <paramref name="wheels"/>) with weights summing to one.</summary>
    public static void Solve(ReadOnlySpan<Vector3> wheels, Vector3 centerOfMass, Span<float> shares)
    {
        int n = wheels.Length;
        if (n == 0) return;
        float inv = 1f / n;
        if (n == 1) { shares[0] = 1f; return; }

        // w_i = 1/n + a + b·x_i + c·z_i; the constraints give A·(a, b, c) = r.
        double sx = 0, sz = 0, sxx = 0, sxz = 0, szz = 0;
        foreach (var w in wheels)
        {
            sx += w.X; sz += w.Z; sxx += w.X * w.X; sxz += w.X * w.Z; szz += w.Z * w.Z;
        }
        Span<double> m = stackalloc double[9] { n, sx, sz, sx, sxx, sxz, sz, sxz, szz };
        Span<double> r = stackalloc double[3] { 0, centerOfMass.X - sx / n, centerOfMass.Z - sz / n };
        Span<double> k = stackalloc double[3];
        SolveSymmetric3(m, r, k);

        float sum = 0f;
        for (int i = 0; i < n; i++)
        {
            float w = (float)(inv + k[0] + k[1] * wheels[i].X + k[2] * wheels[i].Z);
            if (!(w > 0f)) w = 0f;
            shares[i] = w;
            sum += w;
        }
        if (sum <= 1e-6f) { shares.Fill(inv); return; }
        for (int i = 0; i < n; i++) shares[i] /= sum;
    }

    /// <summary>Gaussian elimination with full pivoting; directions with no spread (a near-zero pivot) are left at zero.</summary>
    static void SolveSymmetric3(Span<double> a, Span<double> b, Span<double> x)
    {
        Span<int> col = stackalloc int[3] { 0, 1, 2 };
        double scale = 0;
        for (int i = 0; i < 9; i++) scale = Math.Max(scale, Math.Abs(a[i]));
        double eps = Math.Max(scale, 1e-12) * 1e-9;
        int rank = 0;
        for (int p = 0; p < 3; p++)
        {
            int br = -1, bc = -1; double best = eps;
            for (int i = p; i < 3; i++)
                for (int j = p; j < 3; j++)
                    if (Math.Abs(a[i * 3 + j]) > best) { best = Math.Abs(a[i * 3 + j]); br = i; bc = j; }
            if (br < 0) break;
            if (br != p)
            {
                for (int j = 0; j < 3; j++) (a[p * 3 + j], a[br * 3 + j]) = (a[br * 3 + j], a[p * 3 + j]);
                (b[p], b[br]) = (b[br], b[p]);
            }
            if (bc != p)
            {
                for (int i = 0; i < 3; i++) (a[i * 3 + p], a[i * 3 + bc]) = (a[i * 3 + bc], a[i * 3 + p]);
                (col[p], col[bc]) = (col[bc], col[p]);
            }
            for (int i = p + 1; i < 3; i++)
            {
                double f = a[i * 3 + p] / a[p * 3 + p];
                for (int j = p; j < 3; j++) a[i * 3 + j] -= f * a[p * 3 + j];
                b[i] -= f * b[p];
            }
            rank++;
        }
        Span<double> y = stackalloc double[3];
        for (int i = rank - 1; i >= 0; i--)
        {
            double s = b[i];
            for (int j = i + 1; j < rank; j++) s -= a[i * 3 + j] * y[j];
            y[i] = s / a[i * 3 + i];
        }
        x.Clear();
        for (int i = 0; i < rank; i++) x[col[i]] = y[i];
    }
}

namespace Ashgrove.Art;

/// <summary>Integer-hash noise for art generators: deterministic and cheap.</summary>
public static class ArtNoise
{
    /// <summary>A well-mixed 32-bit hash of a lattice point.</summary>
    public static uint Hash(int x, int y, uint seed)
    {
        uint h = seed ^ 0x27D4EB2Fu;
        h ^= (uint)x * 0x85EBCA6Bu;
        h = (h << 13) | (h >> 19);
        h ^= (uint)y * 0xC2B2AE35u;
        h *= 0x165667B1u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h;
    }

    /// <summary>A lattice value in [0, 1).</summary>
    public static float Hash01(int x, int y, uint seed) => (Hash(x, y, seed) >> 8) * (1f / (1 << 24));

    /// <summary>Smooth value noise in [0, 1) with features about one unit apart.</summary>
    public static float Value(float x, float y, uint seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = Hash01(x0, y0, seed), b = Hash01(x0 + 1, y0, seed);
        float c = Hash01(x0, y0 + 1, seed), d = Hash01(x0 + 1, y0 + 1, seed);
        float top = a + (b - a) * fx, bottom = c + (d - c) * fx;
        return top + (bottom - top) * fy;
    }

    /// <summary>Two octaves of value noise, in [0, 1).</summary>
    public static float Fbm(float x, float y, uint seed) =>
        Value(x, y, seed) * 0.65f + Value(x * 2.1f + 17.3f, y * 2.1f - 5.7f, seed + 101u) * 0.35f;

    private const int TileSize = 256;
    private const int TileMask = TileSize - 1;
    // Features every eight texels; the lattice wraps, so the tiles repeat without seams.
    private const int TileCell = 8;
    private static readonly float[] valueTile = BuildTile(false);
    private static readonly float[] fbmTile = BuildTile(true);

    /// <summary>
    /// Tiled smooth noise in [0, 1) with features about eight units apart, read from a table
    /// (nearest texel): far cheaper than <see cref="Value"/> for per-pixel texture.
    /// </summary>
    public static float TileValue(float x, float y, uint seed) => valueTile[TileIndex(x, y, seed)];

    /// <summary>Tiled two-octave noise in [0, 1), features about eight units apart.</summary>
    public static float TileFbm(float x, float y, uint seed) => fbmTile[TileIndex(x, y, seed)];

    private static int TileIndex(float x, float y, uint seed)
    {
        int ix = ((int)MathF.Floor(x) + (int)(seed & 0xFF)) & TileMask;
        int iy = ((int)MathF.Floor(y) + (int)((seed >> 8) & 0xFF)) & TileMask;
        return iy * TileSize + ix;
    }

    private static float[] BuildTile(bool fbm)
    {
        const int period = TileSize / TileCell;
        var t = new float[TileSize * TileSize];
        for (int y = 0; y < TileSize; y++)
            for (int x = 0; x < TileSize; x++)
            {
                float v = Periodic(x / (float)TileCell, y / (float)TileCell, period, 0x51u);
                if (fbm) v = v * 0.65f + Periodic(x * 2f / TileCell, y * 2f / TileCell, period * 2, 0x93u) * 0.35f;
                t[y * TileSize + x] = v;
            }
        return t;
    }

    private static float Periodic(float x, float y, int period, uint seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        int xa = x0 % period, xb = (x0 + 1) % period, ya = y0 % period, yb = (y0 + 1) % period;
        float a = Hash01(xa, ya, seed), b = Hash01(xb, ya, seed), c = Hash01(xa, yb, seed), d = Hash01(xb, yb, seed);
        float top = a + (b - a) * fx, bottom = c + (d - c) * fx;
        return top + (bottom - top) * fy;
    }
}

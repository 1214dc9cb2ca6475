using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace HeroGuard.Desktop.Rendering;

/// <summary>
/// A frame's textured quads collected into one vertex array of our own and drawn with a few calls: the quads are
/// written as plain array stores (no call into raylib per corner), grouped into runs of one texture and blend mode,
/// then uploaded in one copy and drawn with one indexed call per run. Whatever raylib's own batch holds is drawn
/// first, so the quads land over what was drawn before them and under what is drawn after.
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public float X, Y, Z, U, V;
        public RlColor Color;
    }

    private struct Run
    {
        public uint Texture;
        public bool Additive;
        public int Start, Count;
    }

    // Indices are 16-bit: a draw reaches 16,384 quads from where the vertex attributes point.
    private const int ChunkQuads = 16384;
    private static readonly int Stride = sizeof(Vertex);
    // Between the orthographic view's near (0) and far (−1) planes, clear of both.
    private const float Depth = -0.5f;

    private Vertex[] _vertices = new Vertex[4 * 4096];
    private Run[] _runs = new Run[64];
    private int _quads, _uploaded, _runCount;
    private uint _vao, _vbo, _ibo;
    private int _capacity;

    /// <summary>
    /// Adds a quad with corners a, b, c, d (in order around it) and their texture coordinates, tinted; it continues
    /// the last run when texture and blend mode match.
    /// </summary>
    public void Add(uint texture, bool additive, RlColor tint,
        Vector2 a, Vector2 ua, Vector2 b, Vector2 ub, Vector2 c, Vector2 uc, Vector2 d, Vector2 ud)
    {
        int q = _quads;
        if (_runCount == 0 || _runs[_runCount - 1].Texture != texture || _runs[_runCount - 1].Additive != additive)
        {
            if (_runCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
            _runs[_runCount++] = new Run { Texture = texture, Additive = additive, Start = q };
        }
        _runs[_runCount - 1].Count++;
        int v = q * 4;
        if (v + 4 > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        var vs = _vertices;
        vs[v] = new Vertex { X = a.X, Y = a.Y, Z = Depth, U = ua.X, V = ua.Y, Color = tint };
        vs[v + 1] = new Vertex { X = b.X, Y = b.Y, Z = Depth, U = ub.X, V = ub.Y, Color = tint };
        vs[v + 2] = new Vertex { X = c.X, Y = c.Y, Z = Depth, U = uc.X, V = uc.Y, Color = tint };
        vs[v + 3] = new Vertex { X = d.X, Y = d.Y, Z = Depth, U = ud.X, V = ud.Y, Color = tint };
        _quads = q + 1;
    }

    /// <summary>
    /// Copies the quads added so far to the GPU's buffer; <see cref="Flush"/> draws them. Call
    /// once between the last <see cref="Add"/> and the flush; a flush without it uploads first.
    /// </summary>
    public void Upload()
    {
        if (_uploaded == _quads) return;
        Reserve(_quads);
        fixed (Vertex* p = _vertices)
            Rlgl.UpdateVertexBuffer(_vbo, p, _quads * 4 * Stride, 0);
        _uploaded = _quads;
    }

    /// <summary>
    /// Draws the quads added since the last flush, in the order they were added, and empties the batch. Returns the
    /// draw calls made. Leaves alpha blending on.
    /// </summary>
    public int Flush()
    {
        Upload();
        int calls = 0;
        if (_quads > 0)
        {
            // What raylib holds goes first (the background, say); its batch is then empty for what follows.
            Rlgl.DrawRenderBatchActive();
            int* locs = Rlgl.GetShaderLocsDefault();
            Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
            // raylib's matrices compose the other way round from System.Numerics' product.
            Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview());
            var white = Vector4.One;
            Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
            int unit = 0;
            Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &unit, (int)ShaderUniformDataType.Int, 1);
            Rlgl.ActiveTextureSlot(0);
            int chunk = -1;
            for (int r = 0; r < _runCount; r++)
            {
                ref readonly var run = ref _runs[r];
                if (r == 0 || run.Additive != _runs[r - 1].Additive)
                {
                    // A blend change goes through raylib, which leaves its own shader and buffers bound: ours again.
                    Gpu.SetBlend(run.Additive);
                    Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
                    Rlgl.EnableVertexArray(_vao);
                    Rlgl.EnableVertexBuffer(_vbo);
                }
                Rlgl.EnableTexture(run.Texture);
                int start = run.Start, end = run.Start + run.Count;
                while (start < end)
                {
                    int c = start / ChunkQuads;
                    if (c != chunk) { PointAttributes(c * ChunkQuads); chunk = c; }
                    int stop = Math.Min(end, (c + 1) * ChunkQuads);
                    Rlgl.DrawVertexArrayElements((start - c * ChunkQuads) * 6, (stop - start) * 6, null);
                    calls++;
                    start = stop;
                }
            }
            if (chunk > 0) PointAttributes(0);
            Rlgl.DisableVertexArray();
            Rlgl.DisableVertexBuffer();
            Rlgl.DisableTexture();
            Rlgl.DisableShader();
        }
        Gpu.ResetBlend();
        _quads = _uploaded = 0;
        _runCount = 0;
        return calls;
    }

    /// <summary>Frees the GPU buffers.</summary>
    public void Dispose()
    {
        if (_capacity == 0) return;
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ibo);
        _capacity = 0;
    }

    /// <summary>Makes the GPU buffers hold at least this many quads (they grow by doubling and never shrink).</summary>
    private void Reserve(int quads)
    {
        if (quads <= _capacity) return;
        Dispose();
        int capacity = 4096;
        while (capacity < quads) capacity *= 2;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, capacity * 4 * Stride, true);
        // Two triangles a quad, the same for every chunk: 0 1 2, 0 2 3.
        int indexQuads = Math.Min(capacity, ChunkQuads);
        var indices = new ushort[indexQuads * 6];
        for (int q = 0; q < indexQuads; q++)
        {
            int i = q * 6, v = q * 4;
            indices[i] = (ushort)v; indices[i + 1] = (ushort)(v + 1); indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v; indices[i + 4] = (ushort)(v + 2); indices[i + 5] = (ushort)(v + 3);
        }
        fixed (ushort* p = indices)
            _ibo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        int* locs = Rlgl.GetShaderLocsDefault();
        foreach (var loc in new[] { ShaderLocationIndex.VertexPosition, ShaderLocationIndex.VertexTexcoord01, ShaderLocationIndex.VertexColor })
            Rlgl.EnableVertexAttribute((uint)locs[(int)loc]);
        PointAttributes(0);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        _capacity = capacity;
    }

    /// <summary>Points the position, texture and colour attributes at the vertices of a quad (the bound buffer's).</summary>
    private static void PointAttributes(int firstQuad)
    {
        int* locs = Rlgl.GetShaderLocsDefault();
        int at = firstQuad * 4 * Stride;
        Rlgl.SetVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexPosition], 3, Rlgl.FLOAT, false, Stride, at);
        Rlgl.SetVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, Rlgl.FLOAT, false, Stride, at + 12);
        Rlgl.SetVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexColor], 4, Rlgl.UNSIGNED_BYTE, true, Stride, at + 20);
    }
}

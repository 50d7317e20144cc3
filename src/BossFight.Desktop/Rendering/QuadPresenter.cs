using Raylib_cs;

namespace BossFight.Desktop.Rendering;

/// <summary>Sends a frame's quads to raylib's batch with the atlas bound once: one draw call unless the batch fills up.</summary>
public static class QuadPresenter
{
    /// <summary>Draws the list and returns the number of draw calls it took.</summary>
    public static int Draw(DrawList list, Texture2D atlas)
    {
        Rlgl.DrawRenderBatchActive();
        // Mirrored sprites are drawn with their corners swapped, which flips the winding.
        Rlgl.DisableBackfaceCulling();
        var calls = 1;
        Rlgl.SetTexture(atlas.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var q in list.Quads)
        {
            if (Rlgl.CheckRenderBatchLimit(4)) calls++;
            var c = q.Rgba;
            Rlgl.Color4ub((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));
            Rlgl.TexCoord2f(q.U0, q.V0);
            Rlgl.Vertex2f(q.P0.X, q.P0.Y);
            Rlgl.TexCoord2f(q.U0, q.V1);
            Rlgl.Vertex2f(q.P1.X, q.P1.Y);
            Rlgl.TexCoord2f(q.U1, q.V1);
            Rlgl.Vertex2f(q.P2.X, q.P2.Y);
            Rlgl.TexCoord2f(q.U1, q.V0);
            Rlgl.Vertex2f(q.P3.X, q.P3.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        return calls;
    }
}

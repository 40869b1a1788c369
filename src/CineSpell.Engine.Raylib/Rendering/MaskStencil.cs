using Raylib_cs;

namespace CineSpell.Engine.Raylib.Rendering;

/// <summary>
/// Masks as stencil depths: inside n nested masks the stencil holds n. A mask's shape raises the depth where it
/// lies inside the masks around it and lowers it again when the mask ends; commands pass where the stencil equals
/// the depth, cutouts where it is one less (inside the outer masks, outside the innermost one).
/// </summary>
internal sealed class MaskStencil
{
    private int _depth;
    private int _reference;

    public int Depth => _depth;

    public void BeginFrame()
    {
        _depth = 0;
        _reference = -1;
    }

    /// <summary>Sets up drawing a mask's shape into the stencil only; entering raises the depth under it, leaving lowers it.</summary>
    public void BeginShape(bool entering)
    {
        Rlgl.DrawRenderBatchActive();
        Gl.Enable(Gl.StencilTest);
        Gl.StencilFunc(Gl.Equal, _depth, 0xFF);
        Gl.StencilOp(Gl.Keep, Gl.Keep, entering ? Gl.Increment : Gl.Decrement);
        Rlgl.ColorMask(false, false, false, false);
    }

    public void EndShape(bool entering)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Gl.StencilOp(Gl.Keep, Gl.Keep, Gl.Keep);
        _depth += entering ? 1 : -1;
        _reference = -1;
        if (_depth == 0)
        {
            Gl.Disable(Gl.StencilTest);
        }
    }

    /// <summary>Chooses where the next commands may draw; a change of place ends the batch so far.</summary>
    public void Select(bool cutout)
    {
        if (_depth == 0)
        {
            return;
        }

        var reference = cutout ? _depth - 1 : _depth;
        if (reference != _reference)
        {
            Rlgl.DrawRenderBatchActive();
            Gl.StencilFunc(Gl.Equal, reference, 0xFF);
            _reference = reference;
        }
    }

    public void EndFrame()
    {
        if (_depth > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Gl.Disable(Gl.StencilTest);
            _depth = 0;
        }
    }
}

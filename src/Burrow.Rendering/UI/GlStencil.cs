using System.Runtime.InteropServices;
using Burrow.Engine.UI;
using Raylib_cs;

namespace Burrow.Rendering.UI;

/// <summary>
/// The stencil test for UI masks. raylib's rlgl has no stencil calls, so these come straight from
/// the OpenGL functions raylib itself loaded (its exported glad pointers), falling back to the
/// system's GL library. When neither has them, or the window has no stencil bits,
/// <see cref="Available"/> is false and masks clip by scissor rectangles instead.
/// </summary>
internal sealed unsafe class GlStencil
{
    private const int GlStencilTest = 0x0B90;
    private const int GlStencilBufferBit = 0x00000400;
    private const int GlKeep = 0x1E00;
    private const int GlFramebuffer = 0x8D40;
    private const int GlBackLeft = 0x0402;
    private const int GlStencilBits = 0x0D57;
    private const int GlStencilSize = 0x2217;

    private readonly delegate* unmanaged<int, void> _enable;
    private readonly delegate* unmanaged<int, void> _disable;
    private readonly delegate* unmanaged<int, void> _clear;
    private readonly delegate* unmanaged<int, void> _clearStencil;
    private readonly delegate* unmanaged<int, int, uint, void> _func;
    private readonly delegate* unmanaged<int, int, int, void> _op;
    private readonly delegate* unmanaged<uint, void> _mask;
    private StencilState? _current;

    public GlStencil()
    {
        _enable = (delegate* unmanaged<int, void>)Find("glEnable");
        _disable = (delegate* unmanaged<int, void>)Find("glDisable");
        _clear = (delegate* unmanaged<int, void>)Find("glClear");
        _clearStencil = (delegate* unmanaged<int, void>)Find("glClearStencil");
        _func = (delegate* unmanaged<int, int, uint, void>)Find("glStencilFunc");
        _op = (delegate* unmanaged<int, int, int, void>)Find("glStencilOp");
        _mask = (delegate* unmanaged<uint, void>)Find("glStencilMask");
        var loaded = _enable != null && _disable != null && _clear != null && _clearStencil != null && _func != null && _op != null && _mask != null;
        StencilBits = loaded ? QueryBits() : 0;
        Available = StencilBits > 0;
    }

    public bool Available { get; }

    public int StencilBits { get; }

    /// <summary>
    /// Stencil bits of the window's framebuffer: the compatibility query where the context has it, else
    /// the framebuffer attachment query of core contexts; each checked against GL's error flag.
    /// </summary>
    private static int QueryBits()
    {
        var getInteger = (delegate* unmanaged<int, int*, void>)Find("glGetIntegerv");
        var getError = (delegate* unmanaged<int>)Find("glGetError");
        var attachment = (delegate* unmanaged<int, int, int, int*, void>)Find("glGetFramebufferAttachmentParameteriv");
        if (getError == null)
        {
            return 0;
        }
        Rlgl.DisableFramebuffer();
        while (getError() != 0)
        {
            // Earlier errors are not ours to report; clear them so the checks below read only our own.
        }
        var bits = 0;
        if (getInteger != null)
        {
            getInteger(GlStencilBits, &bits);
            if (getError() == 0 && bits > 0)
            {
                return bits;
            }
        }
        bits = 0;
        if (attachment != null)
        {
            attachment(GlFramebuffer, GlBackLeft, GlStencilSize, &bits);
            if (getError() == 0)
            {
                return bits;
            }
        }
        return 0;
    }

    /// <summary>Zeroes the stencil buffer (whatever the current write mask) and switches the test off.</summary>
    public void Clear()
    {
        _mask(0xFF);
        _clearStencil(0);
        _clear(GlStencilBufferBit);
        _disable(GlStencilTest);
        _current = StencilState.None;
    }

    /// <summary>Makes the following draws use <paramref name="state"/>; the caller flushes raylib's batch first.</summary>
    public void Apply(in StencilState state)
    {
        if (_current == state)
        {
            return;
        }
        _current = state;
        if (!state.usesStencil)
        {
            _disable(GlStencilTest);
            return;
        }
        _enable(GlStencilTest);
        _func(GlCompare(state.comparison), state.reference, (uint)state.readMask);
        _op(GlKeep, GlKeep, GlOperation(state.operation));
        _mask((uint)state.writeMask);
    }

    public void Disable()
    {
        _mask(0xFF);
        _disable(GlStencilTest);
        _current = null;
    }

    /// <summary>Whether <paramref name="state"/> differs from what draws use now.</summary>
    public bool Changes(in StencilState state) => _current != state;

    private static int GlCompare(CompareFunction f) => f switch
    {
        CompareFunction.Never => 0x0200,
        CompareFunction.Less => 0x0201,
        CompareFunction.Equal => 0x0202,
        CompareFunction.LessEqual => 0x0203,
        CompareFunction.Greater => 0x0204,
        CompareFunction.NotEqual => 0x0205,
        CompareFunction.GreaterEqual => 0x0206,
        _ => 0x0207,
    };

    private static int GlOperation(StencilOperation op) => op switch
    {
        StencilOperation.Zero => 0,
        StencilOperation.Replace => 0x1E01,
        StencilOperation.IncrementSaturate => 0x1E02,
        StencilOperation.DecrementSaturate => 0x1E03,
        StencilOperation.Invert => 0x150A,
        StencilOperation.IncrementWrap => 0x8507,
        StencilOperation.DecrementWrap => 0x8508,
        _ => GlKeep,
    };

    private static nint Find(string name)
    {
        if (TryRaylib(out var raylib) && NativeLibrary.TryGetExport(raylib, "glad_" + name, out var slot))
        {
            var pointer = *(nint*)slot;
            if (pointer != 0)
            {
                return pointer;
            }
        }
        foreach (var library in new[] { "libGL.so.1", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            if (NativeLibrary.TryLoad(library, out var gl) && NativeLibrary.TryGetExport(gl, name, out var direct))
            {
                return direct;
            }
        }
        return 0;
    }

    private static bool TryRaylib(out nint handle) =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out handle);
}

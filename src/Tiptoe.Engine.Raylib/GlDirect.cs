using System.Runtime.InteropServices;

namespace Tiptoe.Engine.Raylib;

/// <summary>
/// The few OpenGL calls raylib's own layer does not offer (depth function, stencil, packed depth-stencil
/// buffers). Their entry points are the ones raylib loaded for its context: read from raylib's exported
/// loader table where it has one, else asked of the platform's GL library. Flush raylib's batch before any
/// of these, or its pending 2D quads would be drawn with the new state.
/// </summary>
internal static unsafe class GlDirect
{
    public const uint Never = 0x0200, Less = 0x0201, Equal = 0x0202, LessEqual = 0x0203, Greater = 0x0204,
        NotEqual = 0x0205, GreaterEqual = 0x0206, Always = 0x0207;
    public const uint StencilTest = 0x0B90;
    public const uint ColorBufferBit = 0x4000, StencilBufferBit = 0x0400, DepthBufferBit = 0x0100;
    public const uint Keep = 0x1E00, Replace = 0x1E01, Zero = 0;
    public const uint Framebuffer = 0x8D40, Renderbuffer = 0x8D41, Depth24Stencil8 = 0x88F0, DepthStencilAttachment = 0x821A;

    private static delegate* unmanaged<uint, void> depthFunc;
    private static delegate* unmanaged<uint, int, uint, void> stencilFunc;
    private static delegate* unmanaged<uint, uint, uint, void> stencilOp;
    private static delegate* unmanaged<uint, void> stencilMask;
    private static delegate* unmanaged<uint, void> enable;
    private static delegate* unmanaged<uint, void> disable;
    private static delegate* unmanaged<uint, void> clear;
    private static delegate* unmanaged<int, void> clearStencil;
    private static delegate* unmanaged<int, uint*, void> genRenderbuffers;
    private static delegate* unmanaged<int, uint*, void> deleteRenderbuffers;
    private static delegate* unmanaged<uint, uint, void> bindRenderbuffer;
    private static delegate* unmanaged<uint, uint, int, int, void> renderbufferStorage;
    private static delegate* unmanaged<uint, uint, uint, uint, void> framebufferRenderbuffer;
    private static delegate* unmanaged<uint, byte*> getString;
    private static delegate* unmanaged<uint, uint, void> bindFramebuffer;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> blitFramebuffer;
    private static delegate* unmanaged<uint, uint, uint, int*, void> getFramebufferAttachmentParameter;
    private static delegate* unmanaged<int, int, int, int, uint, uint, void*, void> readPixels;
    private static delegate* unmanaged<int, uint*, void> genBuffers;
    private static delegate* unmanaged<int, uint*, void> deleteBuffers;
    private static delegate* unmanaged<uint, uint, void> bindBuffer;
    private static delegate* unmanaged<uint, nint, void*, uint, void> bufferData;
    private static delegate* unmanaged<uint, nint, nint, uint, void*> mapBufferRange;
    private static delegate* unmanaged<uint, byte> unmapBuffer;
    private static delegate* unmanaged<void> flush;

    public static bool Loaded { get; private set; }

    /// <summary>Finds the entry points; call once the window (and so the GL context) exists.</summary>
    public static void Load()
    {
        if (Loaded) return;
        var raylib = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
        depthFunc = (delegate* unmanaged<uint, void>)Find(raylib, "glDepthFunc");
        stencilFunc = (delegate* unmanaged<uint, int, uint, void>)Find(raylib, "glStencilFunc");
        stencilOp = (delegate* unmanaged<uint, uint, uint, void>)Find(raylib, "glStencilOp");
        stencilMask = (delegate* unmanaged<uint, void>)Find(raylib, "glStencilMask");
        enable = (delegate* unmanaged<uint, void>)Find(raylib, "glEnable");
        disable = (delegate* unmanaged<uint, void>)Find(raylib, "glDisable");
        clear = (delegate* unmanaged<uint, void>)Find(raylib, "glClear");
        clearStencil = (delegate* unmanaged<int, void>)Find(raylib, "glClearStencil");
        genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find(raylib, "glGenRenderbuffers");
        deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find(raylib, "glDeleteRenderbuffers");
        bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Find(raylib, "glBindRenderbuffer");
        renderbufferStorage = (delegate* unmanaged<uint, uint, int, int, void>)Find(raylib, "glRenderbufferStorage");
        framebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)Find(raylib, "glFramebufferRenderbuffer");
        getString = (delegate* unmanaged<uint, byte*>)Find(raylib, "glGetString");
        bindFramebuffer = (delegate* unmanaged<uint, uint, void>)Find(raylib, "glBindFramebuffer");
        blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Find(raylib, "glBlitFramebuffer");
        getFramebufferAttachmentParameter = (delegate* unmanaged<uint, uint, uint, int*, void>)Find(raylib, "glGetFramebufferAttachmentParameteriv");
        readPixels = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)Find(raylib, "glReadPixels");
        genBuffers = (delegate* unmanaged<int, uint*, void>)Find(raylib, "glGenBuffers");
        deleteBuffers = (delegate* unmanaged<int, uint*, void>)Find(raylib, "glDeleteBuffers");
        bindBuffer = (delegate* unmanaged<uint, uint, void>)Find(raylib, "glBindBuffer");
        bufferData = (delegate* unmanaged<uint, nint, void*, uint, void>)Find(raylib, "glBufferData");
        mapBufferRange = (delegate* unmanaged<uint, nint, nint, uint, void*>)Find(raylib, "glMapBufferRange");
        unmapBuffer = (delegate* unmanaged<uint, byte>)Find(raylib, "glUnmapBuffer");
        flush = (delegate* unmanaged<void>)Find(raylib, "glFlush");
        Loaded = true;
    }

    public static void DepthFunc(uint func) => depthFunc(func);

    public static void StencilFunc(uint func, int reference, uint mask) => stencilFunc(func, reference, mask);
    public static void StencilOp(uint fail, uint depthFail, uint pass) => stencilOp(fail, depthFail, pass);
    public static void StencilMask(uint mask) => stencilMask(mask);
    public static void Enable(uint cap) => enable(cap);
    public static void Disable(uint cap) => disable(cap);
    public static void Clear(uint bits) => clear(bits);
    public static void ClearStencil(int value) => clearStencil(value);

    private const uint RendererString = 0x1F01;

    /// <summary>The GL context's name for its renderer ("llvmpipe (LLVM ...)", a GPU's model), or "unknown".</summary>
    public static string Renderer() =>
        (getString == null ? null : Marshal.PtrToStringAnsi((nint)getString(RendererString))) ?? "unknown";

    /// <summary>Whether the GL context draws on the CPU (Mesa's llvmpipe, softpipe or swrast).</summary>
    public static bool IsSoftwareRenderer()
    {
        var name = Renderer();
        return name.Contains("llvmpipe") || name.Contains("softpipe") || name.Contains("swrast");
    }

    /// <summary>A depth-and-stencil buffer attached to the framebuffer currently bound.</summary>
    public static uint AttachDepthStencil(int width, int height)
    {
        uint id;
        genRenderbuffers(1, &id);
        bindRenderbuffer(Renderbuffer, id);
        renderbufferStorage(Renderbuffer, Depth24Stencil8, width, height);
        framebufferRenderbuffer(Framebuffer, DepthStencilAttachment, Renderbuffer, id);
        bindRenderbuffer(Renderbuffer, 0);
        return id;
    }

    private const uint Rgba = 0x1908, UnsignedByte = 0x1401;
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, BackLeft = 0x0402, AlphaSize = 0x8215, Linear = 0x2601;

    /// <summary>Copies one framebuffer's colour into another (0 is the window), scaled with smoothing.</summary>
    public static void BlitSmoothly(uint from, int fromWidth, int fromHeight, uint to, int toWidth, int toHeight)
    {
        bindFramebuffer(ReadFramebuffer, from);
        bindFramebuffer(DrawFramebuffer, to);
        blitFramebuffer(0, 0, fromWidth, fromHeight, 0, 0, toWidth, toHeight, ColorBufferBit, Linear);
        bindFramebuffer(Framebuffer, 0);
    }

    private const uint PixelPackBuffer = 0x88EB, StreamRead = 0x88E1, MapRead = 0x0001;

    /// <summary>A buffer for reading pixels back in, of <paramref name="bytes"/> bytes.</summary>
    public static uint MakeReadBuffer(int bytes)
    {
        uint id;
        genBuffers(1, &id);
        bindBuffer(PixelPackBuffer, id);
        bufferData(PixelPackBuffer, bytes, null, StreamRead);
        bindBuffer(PixelPackBuffer, 0);
        return id;
    }

    public static void DeleteBuffer(uint id)
    {
        if (id != 0) deleteBuffers(1, &id);
    }

    /// <summary>Asks for a framebuffer's colour to be copied into a read buffer once it is drawn, without waiting for it.</summary>
    public static void StartReadPixels(uint framebuffer, int width, int height, uint buffer)
    {
        bindFramebuffer(ReadFramebuffer, framebuffer);
        bindBuffer(PixelPackBuffer, buffer);
        readPixels(0, 0, width, height, Rgba, UnsignedByte, null);
        bindBuffer(PixelPackBuffer, 0);
        bindFramebuffer(Framebuffer, 0);
    }

    /// <summary>Copies what a read buffer holds (waiting for it if it is still being filled).</summary>
    public static void TakeReadPixels(uint buffer, Span<byte> into)
    {
        bindBuffer(PixelPackBuffer, buffer);
        var mapped = mapBufferRange(PixelPackBuffer, 0, into.Length, MapRead);
        if (mapped != null) new ReadOnlySpan<byte>(mapped, into.Length).CopyTo(into);
        unmapBuffer(PixelPackBuffer);
        bindBuffer(PixelPackBuffer, 0);
    }

    /// <summary>Hands what was asked of the driver so far over to be drawn, without waiting for it.</summary>
    public static void Flush() => flush();

    /// <summary>Bits of alpha the window's own picture keeps (0 when it has none).</summary>
    public static int WindowAlphaBits()
    {
        if (getFramebufferAttachmentParameter == null) return 0;
        bindFramebuffer(Framebuffer, 0);
        var bits = 0;
        getFramebufferAttachmentParameter(Framebuffer, BackLeft, AlphaSize, &bits);
        return bits;
    }

    public static void DeleteRenderbuffer(uint id)
    {
        if (id != 0) deleteRenderbuffers(1, &id);
    }

    private static void* Find(nint raylib, string name)
    {
        // raylib keeps the loaded GL entry points in exported variables named glad_<function>.
        if (NativeLibrary.TryGetExport(raylib, "glad_" + name, out var slot))
        {
            var pointer = *(void**)slot;
            if (pointer != null) return pointer;
        }
        var fromPlatform = PlatformGl.Find(name);
        if (fromPlatform != null) return fromPlatform;
        throw new PlatformNotSupportedException($"OpenGL function {name} could not be found.");
    }

    /// <summary>The platform's own GL loader, for raylib builds that do not export their table.</summary>
    private static class PlatformGl
    {
        public static void* Find(string name)
        {
            if (OperatingSystem.IsWindows())
            {
                var gl = NativeLibrary.Load("opengl32.dll");
                var wglGet = (delegate* unmanaged<byte*, void*>)NativeLibrary.GetExport(gl, "wglGetProcAddress");
                var viaWgl = Call(wglGet, name);
                if (viaWgl != null && (nint)viaWgl > 3 && (nint)viaWgl != -1) return viaWgl;
                return NativeLibrary.TryGetExport(gl, name, out var direct) ? (void*)direct : null;
            }
            if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libGL.so.1", out var libGl)
                && NativeLibrary.TryGetExport(libGl, "glXGetProcAddressARB", out var glx))
                return Call((delegate* unmanaged<byte*, void*>)glx, name);
            if (OperatingSystem.IsMacOS() && NativeLibrary.TryLoad("/System/Library/Frameworks/OpenGL.framework/OpenGL", out var mac)
                && NativeLibrary.TryGetExport(mac, name, out var macFn))
                return (void*)macFn;
            return null;
        }

        private static void* Call(delegate* unmanaged<byte*, void*> getter, string name)
        {
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* p = bytes) return getter(p);
        }
    }
}

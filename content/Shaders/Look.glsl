// The scene's look, put before every program (the full-screen passes' shared vertex program aside): the
// camera's colour grade, applied by lit and unlit surfaces as they are drawn (tint and brightness, saturation, contrast around middle grey), and its
// vignette, applied by whichever pass writes the camera's finished picture. The engine sets these per
// camera; cameras without a look get a neutral grade and no vignette.
// A picture may hold colours above white packed into 8 bits: a stored 1 then means its range (2). Programs
// write through stored() and full-screen passes read through unpacked(), so each side keeps its meaning.
// A picture finished where it stands (see written()) keeps them in its alpha instead: unpacked() reads those
// too, when sourcePacked says so.
uniform float sourceRange;      // of the pictures a full-screen pass reads (texture0, and _SourceTex beside it)
uniform float sourcePacked;     // 1: they hold colours above white as written() packs them
uniform float targetRange;      // of the picture this program writes
uniform vec2 pictureTexel;      // 1 ÷ the size in pixels of the picture this program writes
uniform vec3 lookTint;          // tint times brightness
uniform float lookSaturation;   // 0 grey, 1 unchanged
uniform float lookContrast;     // 1 unchanged
uniform vec4 vignetteColor;     // rgb, and its strength in a (0 where this pass does not finish the picture)
uniform vec2 vignetteShape;     // smoothness, and the picture's width over its height

vec3 graded(vec3 c)
{
    c *= lookTint;
    float luma = dot(c, vec3(0.2126, 0.7152, 0.0722));
    c = mix(vec3(luma), c, lookSaturation);
    return (c - 0.5) * lookContrast + 0.5;
}

// How much of the vignette colour covers the point uv (0..1 across the picture): none in the middle,
// rising from a third of the way out to the corners over a span set by the smoothness.
float vignetteAmount(vec2 uv)
{
    vec2 d = (uv - 0.5) * vec2(vignetteShape.y, 1.0);
    float reach = length(d) / length(vec2(0.5 * vignetteShape.y, 0.5));
    float v = smoothstep(0.35, 0.35 + 0.9 * max(vignetteShape.x, 0.01), reach);
    return clamp(v * vignetteColor.a, 0.0, 1.0);
}

vec3 vignetted(vec3 c, vec2 uv) { return mix(c, vignetteColor.rgb, vignetteAmount(uv)); }

// Both ranges are at least 1, so a program that is never told one reads and writes plain colours.
vec3 unpacked(vec4 c)
{
    if (sourcePacked < 0.5) return c.rgb * max(sourceRange, 1.0);
    float k = max(c.a, 1.0 / 255.0);
    return (c.rgb - (1.0 - k)) / (k * k);
}
vec3 stored(vec3 c) { return c / max(targetRange, 1.0); }

// What a surface writes for its colour c and coverage a. Where the camera draws straight into the window
// (on a software rasteriser, whose every full-screen pass costs as much as a tenth of the frame), the
// surfaces finish the picture themselves: each pixel takes the vignette, and a colour above white, its
// largest channel m, is written for the image effects that run after with k = 1 ÷ m in alpha and
// c × k² + (1 − k) in rgb: shown, it burns towards white the brighter it is, as a lamp does, and unpacked()
// gets c back exactly. See-through surfaces keep their coverage in alpha, and the window keeps the alpha
// under them.
#ifdef FINISHES_PICTURE
vec4 written(vec3 c, float a)
{
    c = vignetted(c, gl_FragCoord.xy * pictureTexel);
    float k = 1.0 / max(1.0, max(c.r, max(c.g, c.b)));
    return vec4(c * k * k + (1.0 - k), a < 1.0 ? a : k);
}
#else
vec4 written(vec3 c, float a) { return vec4(c, a); }
#endif

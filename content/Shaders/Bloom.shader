// Glow in full-screen passes, by number: 0 halves the picture keeping only what is brighter than the
// threshold (with a soft knee), 1 halves again, 2 doubles and adds "_SourceTex" (the bigger level), 3 adds the glow
// times "_Intensity" to "_SourceTex" (the camera's picture), 4 shows the glow alone, 5 adds the glow onto
// a picture that stays where it is.
// "_Filter" = (threshold, threshold − knee, 2 × knee, 0.25 / knee).
#common
in vec2 fragTexCoord;
uniform sampler2D texture0;
uniform vec4 texelSize;      // of texture0: 1/width, 1/height, width, height
uniform vec4 _Filter;
uniform float _Intensity;
uniform sampler2D _SourceTex;
out vec4 finalColor;

// Four bilinear taps around the point: a 4×4 box at delta 1 (halving, or the exact 4×4 block when the first
// level is a quarter of the picture), a 3×3 tent-like box at 0.5 (doubling).
vec3 box(vec2 uv, float delta)
{
    vec4 o = texelSize.xyxy * vec4(-delta, -delta, delta, delta);
    return unpacked(0.25 * (texture(texture0, uv + o.xy) + texture(texture0, uv + o.zy)
                          + texture(texture0, uv + o.xw) + texture(texture0, uv + o.zw)));
}

vec3 prefilter(vec3 c)
{
    float brightness = max(c.r, max(c.g, c.b));
    float soft = clamp(brightness - _Filter.y, 0.0, _Filter.z);
    soft = soft * soft * _Filter.w;
    float contribution = max(soft, brightness - _Filter.x) / max(brightness, 0.00001);
    return c * contribution;
}

#pass BoxDownPrefilter
void main() { finalColor = vec4(stored(prefilter(box(fragTexCoord, 1.0))), 1.0); }

#pass BoxDown
void main() { finalColor = vec4(stored(box(fragTexCoord, 1.0)), 1.0); }

#pass BoxUp
void main() { finalColor = vec4(stored(box(fragTexCoord, 0.5) + unpacked(texelFetch(_SourceTex, ivec2(gl_FragCoord.xy), 0))), 1.0); }

// The last two run on the full-size picture, where every tap counts: one bilinear tap of the glow is enough.
// Writing the camera's finished picture, they bring the look's vignette along in the same pass.
#pass ApplyBloom
void main()
{
    vec3 picture = unpacked(texelFetch(_SourceTex, ivec2(gl_FragCoord.xy), 0));
    vec3 glow = unpacked(texture(texture0, fragTexCoord));
    finalColor = vec4(stored(vignetted(picture + _Intensity * glow, fragTexCoord)), 1.0);
}

#pass DebugBloom
void main() { finalColor = vec4(stored(vignetted(_Intensity * unpacked(texture(texture0, fragTexCoord)), fragTexCoord)), 1.0); }

// The glow added onto a picture finished where it stands (the window's, whose surfaces took the vignette
// themselves), dimmed where the vignette covers it; the picture's own alpha is kept.
#pass AddBloom
#state blend=add
void main()
{
    vec3 glow = _Intensity * unpacked(texture(texture0, fragTexCoord));
    finalColor = vec4(stored(glow * (1.0 - vignetteAmount(fragTexCoord))), 1.0);
}

// The look's last step over the finished picture. The colour grade is already in every lit and unlit
// surface (see Look.glsl), so what is left is the vignette: pass 0 lays it over the picture as one
// see-through cover, pass 1 also smooths jagged edges (a fast approximate anti-aliasing over nine taps) for
// cameras that ask for it, on GPUs where a full-screen pass is cheap.
#common
in vec2 fragTexCoord;
uniform sampler2D texture0;
uniform vec4 texelSize;            // 1/width, 1/height, width, height
out vec4 finalColor;

// Blurs along an edge, found from the brightness of the four diagonal neighbours.
vec3 smoothEdges(vec2 uv)
{
    vec2 px = texelSize.xy;
    vec3 nw = texture(texture0, uv + vec2(-1.0, -1.0) * px).rgb;
    vec3 ne = texture(texture0, uv + vec2(1.0, -1.0) * px).rgb;
    vec3 sw = texture(texture0, uv + vec2(-1.0, 1.0) * px).rgb;
    vec3 se = texture(texture0, uv + vec2(1.0, 1.0) * px).rgb;
    vec3 m = texture(texture0, uv).rgb;
    const vec3 weight = vec3(0.299, 0.587, 0.114);
    float lnw = dot(nw, weight), lne = dot(ne, weight), lsw = dot(sw, weight), lse = dot(se, weight), lm = dot(m, weight);
    float lowest = min(lm, min(min(lnw, lne), min(lsw, lse)));
    float highest = max(lm, max(max(lnw, lne), max(lsw, lse)));
    if (highest - lowest < 0.04) return m;
    vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
    float reduce = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
    dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), -8.0, 8.0) * px;
    vec3 a = 0.5 * (texture(texture0, uv - dir / 6.0).rgb + texture(texture0, uv + dir / 6.0).rgb);
    vec3 b = 0.5 * a + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
    float lb = dot(b, weight);
    return lb < lowest || lb > highest ? a : b;
}

#pass Vignette
#state blend=alpha
void main() { finalColor = vec4(stored(vignetteColor.rgb), vignetteAmount(fragTexCoord)); }

#pass SmoothedVignette
void main() { finalColor = vec4(stored(vignetted(unpacked(vec4(smoothEdges(fragTexCoord), 1.0)), fragTexCoord)), 1.0); }

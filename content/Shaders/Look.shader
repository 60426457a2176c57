// The post-processing look, in one pass over the finished picture: tint and brightness, saturation,
// contrast around middle grey, then a vignette toward its colour at the corners. Pass 1 first smooths
// jagged edges (a fast approximate anti-aliasing over nine taps) for cameras that ask for it.
#common
in vec2 fragTexCoord;
uniform sampler2D texture0;
uniform vec4 texelSize;            // 1/width, 1/height, width, height
uniform vec4 _Tint;
uniform float _Brightness;
uniform float _Saturation;
uniform float _Contrast;
uniform float _VignetteIntensity;
uniform float _VignetteSmoothness;
uniform vec4 _VignetteColor;
out vec4 finalColor;

vec3 look(vec3 c)
{
    c *= _Tint.rgb * _Brightness;
    float luma = dot(c, vec3(0.2126, 0.7152, 0.0722));
    c = mix(vec3(luma), c, _Saturation);
    c = (c - 0.5) * _Contrast + 0.5;
    vec2 d = fragTexCoord - 0.5;
    d.x *= texelSize.z / texelSize.w;
    float reach = length(d) / length(vec2(0.5 * texelSize.z / texelSize.w, 0.5));
    // 0 in the middle, rising from a third of the way out over a span set by the smoothness.
    float v = smoothstep(0.35, 0.35 + 0.9 * max(_VignetteSmoothness, 0.01), reach);
    c = mix(c, _VignetteColor.rgb, clamp(v * _VignetteIntensity, 0.0, 1.0));
    return clamp(c, 0.0, 1.0);
}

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

#pass Look
void main() { finalColor = vec4(look(texture(texture0, fragTexCoord).rgb), 1.0); }

#pass SmoothedLook
void main() { finalColor = vec4(look(smoothEdges(fragTexCoord)), 1.0); }

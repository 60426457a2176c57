// The post-processing look, in one pass over the finished picture: tint and brightness, saturation,
// contrast around middle grey, then a vignette toward its colour at the corners.
#pass Look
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
void main()
{
    vec3 c = texture(texture0, fragTexCoord).rgb * _Tint.rgb * _Brightness;
    float luma = dot(c, vec3(0.2126, 0.7152, 0.0722));
    c = mix(vec3(luma), c, _Saturation);
    c = (c - 0.5) * _Contrast + 0.5;
    vec2 d = fragTexCoord - 0.5;
    d.x *= texelSize.z / texelSize.w;
    float reach = length(d) / length(vec2(0.5 * texelSize.z / texelSize.w, 0.5));
    // 0 in the middle, rising from a third of the way out over a span set by the smoothness.
    float v = smoothstep(0.35, 0.35 + 0.9 * max(_VignetteSmoothness, 0.01), reach);
    c = mix(c, _VignetteColor.rgb, clamp(v * _VignetteIntensity, 0.0, 1.0));
    finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
}

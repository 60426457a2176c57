// Lit surfaces: one sun, ambient trilight by the surface's facing, and linear fog by distance from the
// camera, then the camera's colour grade. The colour is the material colour times its texture times the
// vertex colour.
// The light, the fog and the grade are worked out per vertex: the level's shapes are flat-faced, so a face's
// light is the same at its corners as inside it; the fog factor is linear in position, so it interpolates
// exactly (clamped per pixel); and the grade is affine, so grading the lit colour and the fog colour and then
// mixing them is grading the mix. (A texture then tints the graded colour rather than being graded with it.)
// On a software rasteriser that more than halves the cost of every surface pixel.
#common
uniform vec3 cameraPosition;
uniform vec3 cameraForward;
uniform vec3 lightDirection;   // the way the light travels
uniform vec3 lightColor;       // colour times intensity
uniform vec3 ambientSky;
uniform vec3 ambientEquator;
uniform vec3 ambientGround;
uniform vec3 fogColor;
uniform vec3 fogRange;         // start, end, on (1) or off (0)

#vertex
layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec2 vertexTexCoord;
layout(location = 2) in vec3 vertexNormal;
layout(location = 3) in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec4 colDiffuse;
out vec3 fragLit;
out vec3 fragFog;
out float fragAlpha;
out float fragClear;
out vec2 fragTexCoord;

vec3 trilight(vec3 n)
{
    return n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
}

void main()
{
    vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
    vec3 normal = mat3(matNormal) * vertexNormal;
    float len = length(normal);
    vec3 n = len > 1e-5 ? normal / len : vec3(0.0, 1.0, 0.0);
    vec4 base = colDiffuse * vertexColor;
    float facing = clamp((dot(n, -lightDirection) + 0.15) / 1.15, 0.0, 1.0);
    fragLit = stored(graded(base.rgb * (trilight(n) + lightColor * facing)));
    fragFog = stored(graded(fogColor));
    fragAlpha = base.a;
    float depth = dot(world - cameraPosition, cameraForward);
    fragClear = fogRange.z > 0.5 ? (fogRange.y - depth) / max(fogRange.y - fogRange.x, 1e-4) : 1.0;
    fragTexCoord = vertexTexCoord;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}

#pass Lit
in vec3 fragLit;
in vec3 fragFog;
in float fragAlpha;
in float fragClear;
in vec2 fragTexCoord;
uniform sampler2D texture0;
out vec4 finalColor;

void main()
{
    vec4 texel = texture(texture0, fragTexCoord);
    finalColor = written(mix(fragFog, texel.rgb * fragLit, clamp(fragClear, 0.0, 1.0)), texel.a * fragAlpha);
}

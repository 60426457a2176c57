// Lit surfaces: one sun, ambient trilight by the surface's facing, and linear fog by distance from the
// camera, then the camera's colour grade. The colour is the material colour times its texture times the
// vertex colour.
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
out vec3 fragWorld;
out vec3 fragNormal;
out vec2 fragTexCoord;
out vec4 fragColor;
void main()
{
    fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
    fragNormal = mat3(matNormal) * vertexNormal;
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}

#pass Lit
in vec3 fragWorld;
in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
out vec4 finalColor;

vec3 trilight(vec3 n)
{
    return n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
}

void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    float len = length(fragNormal);
    vec3 n = len > 1e-5 ? fragNormal / len : vec3(0.0, 1.0, 0.0);
    // A little wrap keeps the shaded sides of low-poly shapes from going flat.
    float facing = clamp((dot(n, -lightDirection) + 0.15) / 1.15, 0.0, 1.0);
    vec3 lit = base.rgb * (trilight(n) + lightColor * facing);
    float depth = dot(fragWorld - cameraPosition, cameraForward);
    float clear = fogRange.z > 0.5 ? clamp((fogRange.y - depth) / max(fogRange.y - fogRange.x, 1e-4), 0.0, 1.0) : 1.0;
    finalColor = vec4(stored(graded(mix(fogColor, lit, clear))), base.a);
}

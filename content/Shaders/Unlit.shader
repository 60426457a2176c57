// Flat colour, no lighting, with the scene's fog and the camera's colour grade: markers, view cones on the
// ground, glowing bits. As on lit surfaces, the fog factor and the grade are worked out per vertex (the
// fog factor interpolates exactly and the grade is affine); a texture tints the graded colour.
#common
uniform vec3 cameraPosition;
uniform vec3 cameraForward;
uniform vec3 fogColor;
uniform vec3 fogRange;   // start, end, on (1) or off (0)

#vertex
layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec2 vertexTexCoord;
layout(location = 3) in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matModel;
uniform vec4 colDiffuse;
out vec3 fragColour;
out vec3 fragFog;
out float fragAlpha;
out float fragClear;
out vec2 fragTexCoord;
void main()
{
    vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
    vec4 base = colDiffuse * vertexColor;
    fragColour = stored(graded(base.rgb));
    fragFog = stored(graded(fogColor));
    fragAlpha = base.a;
    float depth = dot(world - cameraPosition, cameraForward);
    fragClear = fogRange.z > 0.5 ? (fogRange.y - depth) / max(fogRange.y - fogRange.x, 1e-4) : 1.0;
    fragTexCoord = vertexTexCoord;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}

#pass Unlit
in vec3 fragColour;
in vec3 fragFog;
in float fragAlpha;
in float fragClear;
in vec2 fragTexCoord;
uniform sampler2D texture0;
out vec4 finalColor;
void main()
{
    vec4 texel = texture(texture0, fragTexCoord);
    finalColor = written(mix(fragFog, texel.rgb * fragColour, clamp(fragClear, 0.0, 1.0)), texel.a * fragAlpha);
}

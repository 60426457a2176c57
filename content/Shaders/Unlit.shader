// Flat colour, no lighting, with the scene's fog and the camera's colour grade: markers, view cones on the
// ground, glowing bits.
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
out vec3 fragWorld;
out vec2 fragTexCoord;
out vec4 fragColor;
void main()
{
    fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}

#pass Unlit
in vec3 fragWorld;
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
out vec4 finalColor;
void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    float depth = dot(fragWorld - cameraPosition, cameraForward);
    float clear = fogRange.z > 0.5 ? clamp((fogRange.y - depth) / max(fogRange.y - fogRange.x, 1e-4), 0.0, 1.0) : 1.0;
    finalColor = vec4(stored(graded(mix(fogColor, base.rgb, clear))), base.a);
}

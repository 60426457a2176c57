// The outline's fill: the object drawn again in "_OutlineColor", pushed outward on screen by
// "_OutlineWidth" pixels along the smoothed normals in uv channel 3 (the plain normals where those are
// zero), and only where the mask left no mark. "_ZTest" picks where it shows: everywhere, in sight, hidden.
#vertex
layout(location = 0) in vec3 vertexPosition;
layout(location = 2) in vec3 vertexNormal;
layout(location = 5) in vec3 vertexOutlineNormal;
uniform mat4 mvp;
uniform vec2 targetSize;
uniform float _OutlineWidth;
void main()
{
    vec3 n = dot(vertexOutlineNormal, vertexOutlineNormal) > 1e-8 ? vertexOutlineNormal : vertexNormal;
    vec4 clip = mvp * vec4(vertexPosition, 1.0);
    vec2 across = (mvp * vec4(n, 0.0)).xy;
    float len = length(across);
    if (len > 1e-6) clip.xy += across / len / targetSize * 2.0 * _OutlineWidth * clip.w;
    gl_Position = clip;
}

#pass Fill
#state blend=alpha zwrite=off ztest=[_ZTest] cull=off stencil=1:notequal:keep
uniform vec4 _OutlineColor;
out vec4 finalColor;
void main()
{
    finalColor = written(stored(_OutlineColor.rgb), _OutlineColor.a);
}

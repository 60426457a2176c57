// The outline's mask: marks in the stencil where the object is (tested as "_ZTest" says), drawing no
// colour, so the fill that follows leaves the object itself uncovered.
#vertex
layout(location = 0) in vec3 vertexPosition;
uniform mat4 mvp;
void main()
{
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}

#pass Mask
#state color=off zwrite=off ztest=[_ZTest] cull=off stencil=1:always:replace
out vec4 finalColor;
void main()
{
    finalColor = vec4(0.0);
}

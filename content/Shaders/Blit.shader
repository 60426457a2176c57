// A plain copy of a picture (with the look's vignette when the copy finishes the camera's picture).
#pass Copy
in vec2 fragTexCoord;
uniform sampler2D texture0;
out vec4 finalColor;
void main()
{
    finalColor = vec4(stored(vignetted(unpacked(texture(texture0, fragTexCoord)), fragTexCoord)), 1.0);
}

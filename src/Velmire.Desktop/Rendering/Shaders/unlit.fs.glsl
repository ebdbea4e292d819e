#version 330
// Flat colour times texture, no lighting.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 u_color;
out vec4 finalColor;
void main()
{
    finalColor = texture(texture0, fragTexCoord) * u_color * fragColor;
}

#version 330
uniform vec4 _OutlineColor; // default 0.12 0.08 0.12 1
uniform vec4 u_color;
out vec4 finalColor;
void main()
{
    finalColor = vec4(_OutlineColor.rgb, u_color.a);
}

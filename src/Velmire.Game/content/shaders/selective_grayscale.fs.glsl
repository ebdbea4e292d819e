#version 330
// Drains colour by _Desaturation, sparing colours close to _FilterColor: within _Sensitivity of it
// (distance in RGB) a colour is kept whole, and the protection fades out over _Tolerance beyond.
in vec2 fragTexCoord;
uniform sampler2D texture0;
uniform vec4 _FilterColor; // default 1 0 0 1
uniform float _Desaturation; // default 0
uniform float _Sensitivity; // default 0
uniform float _Tolerance; // default 0
out vec4 finalColor;
void main()
{
    vec3 c = texture(texture0, fragTexCoord).rgb;
    float gray = dot(c, vec3(0.299, 0.587, 0.114));
    // compare hue-ish direction and strength: normalise brightness so dark reds still count as red
    vec3 cn = c / max(max(c.r, max(c.g, c.b)), 1e-3);
    vec3 fn = _FilterColor.rgb / max(max(_FilterColor.r, max(_FilterColor.g, _FilterColor.b)), 1e-3);
    float dist = distance(cn, fn) / 1.7320508;
    float keep = 1.0 - smoothstep(_Sensitivity, _Sensitivity + max(_Tolerance, 1e-4), dist);
    float amount = clamp(_Desaturation, 0.0, 1.0) * (1.0 - keep);
    finalColor = vec4(mix(c, vec3(gray), amount), 1.0);
}

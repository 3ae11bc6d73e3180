#version 330

// One directional key light with a highlight, and an ambient light from the room, per pixel.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 lightDirection;   // the way the light travels
uniform vec3 lightColour;
uniform vec3 ambientColour;
uniform vec3 viewPosition;
uniform float gloss;           // 0 matt to 1 polished

out vec4 finalColor;

void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 n = normalize(fragNormal);
    vec3 toLight = normalize(-lightDirection);
    vec3 toEye = normalize(viewPosition - fragPosition);
    float diffuse = max(dot(n, toLight), 0.0);
    vec3 halfway = normalize(toLight + toEye);
    float shininess = mix(8.0, 96.0, gloss);
    float highlight = diffuse > 0.0 ? pow(max(dot(n, halfway), 0.0), shininess) * gloss : 0.0;
    vec3 lit = base.rgb * (ambientColour + lightColour * diffuse) + lightColour * highlight * 0.6;
    // See-through surfaces (glass) keep their highlights and turn solid towards their edges, as glass does.
    float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0);
    float alpha = base.a + (1.0 - base.a) * clamp(highlight * 2.0 + rim * 0.7, 0.0, 1.0);
    finalColor = vec4(pow(lit, vec3(1.0 / 1.1)), alpha);
}

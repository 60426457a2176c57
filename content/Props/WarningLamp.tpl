# A warning lamp on a short post. Its first child is its light: a level groups lamps under one object with a
# Warninglight, which keeps the lights off until the level is on alert and then switches them all on.
object WarningLamp
  object Light                 # first child: what the alert switches on
    object Bulb
      position: 0 1.72 0
      MeshVisual:
        Mesh: sphere 0.16 14 10
        Material: Materials/WarningBulb
    object Glow                # light thrown on the ground around the post
      position: 0 0.02 0
      MeshVisual:
        Mesh: cylinder 1.4 0.02 24
        Material: unlit #ff3b3038 transparent order -5
  object Post
    position: 0 0.78 0
    MeshVisual:
      Mesh: cylinder 0.07 1.56 10
      Material: #3d405b
  object Cap
    position: 0 1.6 0
    MeshVisual:
      Mesh: cylinder 0.2 0.1 14
      Material: #3d405b

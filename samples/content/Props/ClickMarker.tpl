# Where the walker was sent: a flat ring on the ground with a small bobbing pin above it.
object ClickMarker
  object Ring
    position: 0 0.02 0
    MeshVisual:
      Mesh: cylinder 0.32 0.02 24
      Material: unlit #ff6f3cb0 transparent
  object Pin
    position: 0 0.35 0
    DemoBob:
      Height: 0.15
      Speed: 5
    MeshVisual:
      Mesh: sphere 0.12 12 8
      Material: unlit #ff6f3c

# A small puff of dust or smoke: a few soft grey balls that drift up, swell and fade within a second.
object 小型烟
  ParticleBurst:
    count: 14
    speedMin: 0.4
    speedMax: 1.2
    spread: 80
    lifetimeMin: 0.7
    lifetimeMax: 1.2
    sizeMin: 0.25
    sizeMax: 0.4
    growth: 2.6
    gravity: -0.6
    drag: 2.5
    spinMax: 90
    shape: Puff
    colours: [#c8c2b8c0, #a9a39ab0, #ddd8cfb0]
